namespace Quillmoor.Photos;

/// <summary>
/// The square of a photo that becomes the picture, in the photo's pixels from its bottom-left
/// corner. It starts as the largest central square and always lies whole on the photo, no smaller
/// than <see cref="MinSide"/>. A resize keeps its centre where the photo allows.
/// </summary>
public sealed class CropSquare
{
    public CropSquare(int photoWidth, int photoHeight)
    {
        PhotoWidth = photoWidth;
        PhotoHeight = photoHeight;
        Side = Math.Min(photoWidth, photoHeight);
        X = (photoWidth - Side) / 2;
        Y = (photoHeight - Side) / 2;
    }

    public int PhotoWidth { get; }
    public int PhotoHeight { get; }
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Side { get; private set; }

    /// <summary>Where the square lies now, kept as it is while the square moves on.</summary>
    public CropArea Area => new(X, Y, Side);

    private int Largest => Math.Min(PhotoWidth, PhotoHeight);

    /// <summary>An eighth of the photo's shorter side, at least 16 pixels (or the whole side of a smaller photo).</summary>
    public int MinSide => Math.Min(Largest, Math.Max(16, Largest / 8));

    /// <summary>Places the square, kept whole on the photo and within the allowed sides.</summary>
    public void Set(int x, int y, int side)
    {
        Side = Math.Clamp(side, MinSide, Largest);
        X = Math.Clamp(x, 0, PhotoWidth - Side);
        Y = Math.Clamp(y, 0, PhotoHeight - Side);
    }

    public void MoveBy(int dx, int dy) => Set(X + dx, Y + dy, Side);

    /// <summary>Grows (or, negative, shrinks) the side by <paramref name="delta"/> about the centre.</summary>
    public void ResizeBy(int delta)
    {
        int side = Math.Clamp(Side + delta, MinSide, Largest);
        int grown = side - Side;
        Set(X - grown / 2, Y - grown / 2, side);
    }

    public bool Contains(float x, float y) => x >= X && x < X + Side && y >= Y && y < Y + Side;
}

/// <summary>A place of the crop square on its photo, in the photo's pixels from its bottom-left corner.</summary>
public readonly record struct CropArea(int X, int Y, int Side);
