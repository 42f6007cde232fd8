using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Progress;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>
/// The fifteen reward goals beside the kill bar, one layout unit per kill: each entry's middle sits at its
/// target's height, with its target at the left, what it pays in the middle, and the claim button or the trophy.
/// </summary>
public static class RewardGoalLayout
{
    public static readonly Vector2 Size = new(280f, 60f);

    /// <summary>The kill bar's height: room below the last goal for its own entry.</summary>
    public static float BarHeight => ProgressTuning.Goals.Max(g => g.Kills) + Size.Y;

    public static List<RewardGoal> BuildAll(SceneObject goalsArea) =>
        Enumerable.Range(0, ProgressTuning.Goals.Count).Select(i => Build(goalsArea, i)).ToList();

    public static RewardGoal Build(SceneObject goalsArea, int index)
    {
        var panel = UiBuild.Panel(goalsArea, "reward goal " + (index + 1), new Color(1f, 1f, 1f, 0.9f), Art.Get("ui_panel"), SliceBorder.All(8), 2f);
        panel.Rect.SetAnchor(Top, Vector2.Zero, Size, Centre);
        var o = panel.SceneObject;
        var goal = ProgressTuning.GoalFor(index);

        // A notch from the bar to the entry, at the height the bar must reach.
        var notch = UiBuild.Panel(o, "notch", Gold);
        notch.Rect.SetAnchor(new Vector2(0f, 0.5f), new Vector2(-9f, 0f), new Vector2(14f, 3f), Centre);
        // The target and "kills" keep clear of the frame's corner; the rewards start just right of them.
        goal.enemyTargetText = Text(o, "target", "", TopLeft, new Vector2(36f, -20f), new Vector2(52f, 24f), 24f, Gold).Outlined();
        Text(o, "kills", "", TopLeft, new Vector2(36f, -42f), new Vector2(52f, 16f), 16f, new Color(0.75f, 0.8f, 0.95f)).BindProgress("goal_kills");

        var rows = UiBuild.Element(o, "rewards");
        rows.SetAnchor(TopLeft, new Vector2(RowsX, -5f), new Vector2(RowWidth, 50f), new Vector2(0f, 1f));
        goal.rewardDisplayGroup = rows.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 0f, ChildAlignment = LayoutAlignment.MiddleLeft });
        rows.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        (goal.starRewardRoot, goal.starRewardText) = Row(rows.SceneObject, "points", "ui_star", Gold);
        (goal.paidPointsRoot, goal.paidPointsText) = Row(rows.SceneObject, "paid points", "ui_star", Gold);
        (goal.multiplierRewardRoot, goal.multiplierRewardText) = Row(rows.SceneObject, "multiplier", null, MultiplierColour);
        (goal.paidMultiplierRoot, goal.paidMultiplierText) = Row(rows.SceneObject, "paid multiplier", null, MultiplierColour);
        // A stat's name can be long ("Velocidade de disparo"): its row has room for two lines.
        (goal.changeStatRoot, goal.changeStatText) = Row(rows.SceneObject, "stat", null, UpgradeEntryLayout.Gain, 2);

        var claim = Button(o, "claim button", "button_claim", Vector2.Zero, ClaimSize, () => goal.Claim());
        claim.Rect.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-4f - ClaimSize.X / 2f, 0f), ClaimSize, Centre);
        if (claim.SceneObject.FindChild("Caption")?.GetComponent<Engine.Localisation.LabelBinder>() is { } caption) caption.String = ProgressText.Get("goal_claim");
        goal.claimButton = claim;
        goal.trophyIcon = Icon(o, "trophy", "goal_trophy", new Vector2(1f, 0.5f), new Vector2(-4f - ClaimSize.X / 2f, 0f), 2f);
        goal.claimParticles = Sparkles(o, new Vector2(-4f - ClaimSize.X / 2f, 0f));

        o.AddComponent(goal);
        return goal;
    }

    private static readonly Color MultiplierColour = new(1f, 0.7f, 0.35f);
    private const float RowsX = 62f;
    private const float RowWidth = 116f;
    private const float RowHeight = 16f;
    private static readonly Vector2 ClaimSize = new(96f, 36f);

    private static (RectElement, TextLabel) Row(SceneObject parent, string name, string? icon, Color colour, int lines = 1)
    {
        var row = UiBuild.Element(parent, name + " row");
        var height = lines == 1 ? RowHeight : RowHeight * lines + 2f;
        row.SetSize(new Vector2(RowWidth, height));
        var x = 0f;
        if (icon is not null)
        {
            Icon(row.SceneObject, "icon", icon, new Vector2(0f, 0.5f), new Vector2(7f, 0f), 0.8f);
            x = 16f;
        }
        var text = Text(row.SceneObject, "text", "", new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(RowWidth - x, height), 16f, colour, TextAlignment.Left, new Vector2(0f, 0.5f));
        return (row, text);
    }

    // The claim's celebration: a burst of gold stars over the claim button, drawn by the canvas (in points).
    private static ParticleSystem Sparkles(SceneObject entry, Vector2 at)
    {
        var o = new SceneObject("claim sparkles", entry);
        o.AddComponent<RectElement>().SetAnchor(new Vector2(1f, 0.5f), at, Vector2.Zero, Centre);
        var p = o.AddComponent(Effects.Burst(Art.Get("ui_star"), 28, 0.5f, 0.9f, 110f, 240f, 9f, 15f));
        p.DrawnByCanvas = true;
        p.PlayOnStart = false;
        p.ShapeRadius = 6f;
        p.Main.Gravity = 220f;
        p.Main.Drag = 0.1f;
        p.Main.StartSpinMax = 180f;
        p.EndSizeMultiplier = 0.4f;
        return p;
    }
}
