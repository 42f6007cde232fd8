namespace Skyward.Engine.Core;

/// <summary>The play area in screen points (the virtual resolution the game draws at); origin bottom left, y up.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 360;
    public int Height { get; set; } = 640;
    public float Aspect => Width / (float)Height;
}
