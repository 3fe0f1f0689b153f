using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>Conversions between world positions and picture cells.</summary>
public static class Maths
{
    /// <summary>The cell under a world point (may lie outside the picture): floor(size/2 + (position − offSet)·(size/2)/extent) per axis.</summary>
    public static Vector2 CalculateImagePixelOfWorldPositon(Vector2 position, Vector2 offSet, Vector2 size, Vector2 extent)
    {
        float x = MathF.Floor(size.X / 2 + (position.X - offSet.X) * (size.X / 2 / extent.X));
        float y = MathF.Floor(size.Y / 2 + (position.Y - offSet.Y) * (size.Y / 2 / extent.Y));
        return new Vector2(x, y);
    }

    /// <summary>The world position of a cell's lower-left corner, for a picture centred at the origin with extents offSet.</summary>
    public static Vector3 CalculateWorldPositinOfImagePixel(Vector3 position, Vector2 offSet, Vector2 size) =>
        new(position.X * (offSet.X + offSet.X) / size.X - offSet.X,
            position.Y * (offSet.Y + offSet.Y) / size.Y - offSet.Y,
            0);
}
