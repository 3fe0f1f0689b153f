using System.Numerics;

namespace Quillmoor.Photos;

/// <summary>
/// Moves and resizes a photo's crop square from the pointer and the keys, each frame while the
/// photo panel shows the photo. In order: the arrow keys move the square (with Shift, Up and Right
/// grow it, Down and Left shrink it); the wheel over the photo grows or shrinks it; a press on the
/// photo starts a drag, near a corner of the square to resize it (the opposite corner stays), inside
/// it to move it, elsewhere to bring its centre there first. True when the square changed.
/// </summary>
public sealed class CropControl
{
    /// <summary>A press this close to a corner, in screen pixels, takes hold of the corner.</summary>
    private const float CornerReach = 28;

    private enum Hold { None, Move, Corner }

    private Hold hold;
    private bool wasHeld;
    /// <summary>Where the pointer holds a moving square, from its corner.</summary>
    private Vector2 grip;
    private Vector2 anchor;

    public void Release() => (hold, wasHeld) = (Hold.None, false);

    public bool Step(CropSquare crop, Rect shown)
    {
        var before = (crop.X, crop.Y, crop.Side);
        int step = Math.Max(1, Math.Min(crop.PhotoWidth, crop.PhotoHeight) / 40);
        bool shift = Input.IsKeyDown(Key.Shift);
        if (Input.WasKeyPressed(Key.Left)) { if (shift) crop.ResizeBy(-2 * step); else crop.MoveBy(-step, 0); }
        if (Input.WasKeyPressed(Key.Right)) { if (shift) crop.ResizeBy(2 * step); else crop.MoveBy(step, 0); }
        if (Input.WasKeyPressed(Key.Up)) { if (shift) crop.ResizeBy(2 * step); else crop.MoveBy(0, step); }
        if (Input.WasKeyPressed(Key.Down)) { if (shift) crop.ResizeBy(-2 * step); else crop.MoveBy(0, -step); }

        var pointer = Input.PointerPosition;
        if (Input.MouseWheel != 0 && shown.Contains(pointer)) crop.ResizeBy((int)MathF.Round(Input.MouseWheel) * 2 * step);

        float scale = crop.PhotoWidth / MathF.Max(1, shown.Width);
        var at = (pointer - new Vector2(shown.X, shown.Y)) * scale;
        bool held = Input.IsPointerHeld;
        if (held && !wasHeld && shown.Contains(pointer)) Grab(crop, at, CornerReach * scale);
        else if (held && hold == Hold.Move) crop.Set((int)MathF.Round(at.X - grip.X), (int)MathF.Round(at.Y - grip.Y), crop.Side);
        else if (held && hold == Hold.Corner) Resize(crop, at);
        if (!held) hold = Hold.None;
        wasHeld = held;
        return (crop.X, crop.Y, crop.Side) != before;
    }

    private void Grab(CropSquare crop, Vector2 at, float reach)
    {
        var corners = new[]
        {
            new Vector2(crop.X, crop.Y), new Vector2(crop.X + crop.Side, crop.Y),
            new Vector2(crop.X, crop.Y + crop.Side), new Vector2(crop.X + crop.Side, crop.Y + crop.Side),
        };
        for (int i = 0; i < 4; i++)
        {
            if (Vector2.Distance(corners[i], at) > reach) continue;
            hold = Hold.Corner;
            anchor = corners[3 - i];
            return;
        }
        hold = Hold.Move;
        if (!crop.Contains(at.X, at.Y)) crop.Set((int)MathF.Round(at.X - crop.Side / 2f), (int)MathF.Round(at.Y - crop.Side / 2f), crop.Side);
        grip = at - new Vector2(crop.X, crop.Y);
    }

    /// <summary>The square between the held corner, following the pointer, and the opposite one, which stays.</summary>
    private void Resize(CropSquare crop, Vector2 at)
    {
        int side = (int)MathF.Round(MathF.Max(MathF.Abs(at.X - anchor.X), MathF.Abs(at.Y - anchor.Y)));
        // Within the photo as seen from the anchor, so the anchor really stays.
        int room = (int)MathF.Min(at.X >= anchor.X ? crop.PhotoWidth - anchor.X : anchor.X, at.Y >= anchor.Y ? crop.PhotoHeight - anchor.Y : anchor.Y);
        side = Math.Clamp(side, crop.MinSide, Math.Max(crop.MinSide, room));
        int x = at.X >= anchor.X ? (int)anchor.X : (int)anchor.X - side;
        int y = at.Y >= anchor.Y ? (int)anchor.Y : (int)anchor.Y - side;
        crop.Set(x, y, side);
    }
}
