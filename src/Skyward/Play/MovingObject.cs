using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Settings;

namespace Skyward.Play;

/// <summary>Scrolls scenery, items and the finish line down the screen; loops the background tile.</summary>
public class MovingObject : Component
{
    public float speed;
    public float destroyIfUnderY = -100f;
    public bool isLoopingBackground;
    public bool isFinishLine;

    protected override void OnFrame()
    {
        // Everything that scrolls freezes once the run is decided.
        if (Player.isDead || Player.victory) return;

        // A background the game does not have plays as the nearest one.
        var background = isLoopingBackground ? Settings.OptionValues.BackgroundType : 0;
        if (!isLoopingBackground || background == 0)
            Transform.Translate(-Transform.Up * (speed * Time.DeltaTime), Space.Self);

        if (isLoopingBackground)
        {
            if (background == 2) SceneObject.SetActive(false);
            var p = Transform.Position;
            if (p.Y <= -1f) Transform.Position = new Vector3(0f, 0f, p.Z);
        }

        if (isFinishLine)
        {
            var p = Transform.Position;
            // A finish line that slipped past the ship comes round again from the top.
            if (p.Y < -8f) Transform.Position = new Vector3(p.X, 7f, p.Z);
        }

        if (Transform.Position.Y < destroyIfUnderY) Destroy(SceneObject);
    }
}
