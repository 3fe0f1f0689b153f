namespace Quillmoor.Desktop.Window.Placement;

/// <summary>A rectangle of the desktop in pixels, x from the left and y from the top, as window systems place windows.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public ScreenArea Intersect(ScreenArea other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(Right, other.Right), y1 = Math.Min(Bottom, other.Bottom);
        return new ScreenArea(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
