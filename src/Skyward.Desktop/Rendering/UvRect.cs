namespace Skyward.Desktop.Rendering;

/// <summary>A picture's place in the atlas texture, in texture coordinates: V0 is its top row, V1 its bottom.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    /// <summary>A point of the picture in 0–1 picture coordinates with the origin at its bottom left.</summary>
    public (float U, float V) At(float x, float y) => (U0 + (U1 - U0) * x, V1 + (V0 - V1) * y);
}
