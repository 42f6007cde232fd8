using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;

namespace Skyward.Play;

/// <summary>Lights the strip at the bottom edge while an enemy is in contact with it.</summary>
public class BottomGlow : Component
{
    private bool _touchingEnemy;
    private float _alpha;
    private SpriteRenderer? _spriteRenderer;

    protected override void OnStart() => _spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (_spriteRenderer is not null) _spriteRenderer.Color = _spriteRenderer.Color.WithAlpha(_alpha);
        if (_touchingEnemy && _alpha < 1f) _alpha += Time.DeltaTime;
        if (!_touchingEnemy && _alpha > 0f) _alpha -= Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Enemy") _touchingEnemy = true;
    }

    // One enemy leaving is enough to start the fade, even if another is still in contact.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == "Enemy") _touchingEnemy = false;
    }
}
