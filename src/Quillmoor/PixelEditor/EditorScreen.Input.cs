/*
 * Turns the frame's keys and mouse events into calls on the canvas, the view and the tool and
 * color choices. EveryFrame runs HandleKeys, then HandlePointer, but neither while the question is
 * showing. A stroke is one open canvas step: Press begins it, Drag draws into it, and the release
 * or a change of tool ends it. strokeStart and strokeLast are set only while such a stroke runs,
 * and Drag does nothing without them.
 */
using System.Numerics;

namespace Quillmoor.PixelEditor;

/// <summary>The editor's mouse and keys: every tool has a key, shown beside it on screen.</summary>
public sealed partial class EditorScreen
{
    public const float WheelZoomStep = 1.25f;
    public const float KeyPanPixels = 40f;

    public static readonly (Key Key, EditorTool Tool)[] ToolKeys =
    [
        (Key.P, EditorTool.Pencil), (Key.E, EditorTool.Eraser), (Key.L, EditorTool.Line), (Key.R, EditorTool.Box),
        (Key.B, EditorTool.FilledBox), (Key.F, EditorTool.Fill), (Key.I, EditorTool.Eyedropper),
    ];

    /// <summary>
    /// True from the press of a button other than the primary until such a button is released.
    /// </summary>
    private bool panning;
    private readonly ChordKeys chords = new();
    private Vector2 panFrom;

    /// <summary>The hex entry's field takes the keys while it is open, so its letters pick no tool.</summary>
    public HexEntry? HexEntry { get; set; }
    public ColorPicker? Picker { get; set; }

    private void HandleKeys()
    {
        if (HexEntry is { IsOpen: true }) return;
        chords.Update();
        bool control = chords.Control, shift = chords.Shift;
        if (control)
        {
            if (Input.WasKeyPressed(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (Input.WasKeyPressed(Key.Y)) Redo();
            if (Input.WasKeyPressed(Key.S)) Save();
            // With Control held nothing below runs, so a chord picks no tool, color or mirror.
            return;
        }
        foreach (var (key, tool) in ToolKeys)
            if (Input.WasKeyPressed(key)) ChooseTool(tool);
        if (Input.WasKeyPressed(Key.H)) ToggleMirrorHorizontal();
        if (Input.WasKeyPressed(Key.V)) ToggleMirrorVertical();
        if (Input.WasKeyPressed(Key.G)) ToggleGrid();
        if (Input.WasKeyPressed(Key.X)) HexEntry?.Open();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        if (Input.WasKeyPressed(Key.Plus)) View.ZoomAt(centre, WheelZoomStep);
        if (Input.WasKeyPressed(Key.Minus)) View.ZoomAt(centre, 1 / WheelZoomStep);
        // Arrows act on every frame they are held, and move the picture against the arrow: Left
        // shifts it right, showing more of its left side.
        if (Input.IsKeyDown(Key.Left)) View.PanBy(new Vector2(KeyPanPixels, 0));
        if (Input.IsKeyDown(Key.Right)) View.PanBy(new Vector2(-KeyPanPixels, 0));
        if (Input.IsKeyDown(Key.Up)) View.PanBy(new Vector2(0, -KeyPanPixels));
        if (Input.IsKeyDown(Key.Down)) View.PanBy(new Vector2(0, KeyPanPixels));
        for (int d = 0; d < 10; d++)
            if (Input.WasKeyPressed(Key.Digit0 + d))
            {
                // Digits follow the keyboard's order: 1 picks index 0, 9 picks index 8, and 0
                // picks index 9, the tenth color.
                int index = d == 0 ? 9 : d - 1;
                if (index < palette.Colors.Count) ChooseColor(palette.Colors[index]);
            }
    }

    private void HandlePointer()
    {
        foreach (var e in Input.MouseEvents)
        {
            // The picker is offered each event first; one it takes neither draws nor pans.
            if (Picker?.Take(e) == true) continue;
            // During a pan every move goes to Pan, whichever button it reports, so it cannot draw.
            if (e.Button != PointerButton.Primary || (e.Action == PointerAction.Move && panning))
            {
                Pan(e);
                continue;
            }
            switch (e.Action)
            {
                case PointerAction.Press when View.CellAt(e.Position, canvas.Side) is { } cell:
                    Press(cell);
                    break;
                case PointerAction.Move when strokeStart != null:
                    // Moves off the picture are skipped and strokeLast stays, so a pencil coming
                    // back in is joined to its last cell inside.
                    if (View.CellAt(e.Position, canvas.Side) is { } at) Drag(at);
                    break;
                case PointerAction.Release:
                    if (strokeStart != null && View.CellAt(e.Position, canvas.Side) is { } end) Drag(end);
                    // Runs even when no stroke was begun, as after a press outside the picture.
                    canvas.EndStep();
                    strokeStart = strokeLast = null;
                    break;
            }
        }
        if (Input.MouseWheel != 0 && View.IsOver(Input.PointerPosition))
            View.ZoomAt(Input.PointerPosition, MathF.Pow(WheelZoomStep, Input.MouseWheel));
    }

    private void Pan(PointerEvent e)
    {
        switch (e.Action)
        {
            case PointerAction.Press:
                panning = true;
                panFrom = e.Position;
                break;
            case PointerAction.Move when panning:
                View.PanBy(e.Position - panFrom);
                panFrom = e.Position;
                break;
            case PointerAction.Release:
                panning = false;
                break;
        }
    }

    private void Press((int X, int Y) cell)
    {
        // Choosing a size replaces the canvas with a blank one, so the choice goes away at the
        // first press on a cell.
        SizeRow.SetActive(false);
        switch (Tool)
        {
            case EditorTool.Eyedropper:
                // White is passed over because the palette never holds it; any other pick also
                // switches back to the pencil, through ChooseColor.
                if (canvas.Pick(cell.X, cell.Y) is { } picked && picked != EditorCanvas.White) ChooseColor(picked);
                return;
            case EditorTool.Fill:
                // A fill is a whole step by itself; strokeStart stays null, so moving on with the
                // button down draws nothing.
                canvas.BeginStep();
                canvas.Fill(cell.X, cell.Y, CurrentColor);
                canvas.EndStep();
                return;
        }
        canvas.BeginStep();
        strokeStart = strokeLast = cell;
        // Drawing at once from the cell to itself lets a click without movement leave a mark.
        Drag(cell);
    }

    /// <summary>A pencil or eraser stroke joins its cells with lines, so a fast move leaves no gap; a line or box is drawn again from its start.</summary>
    private void Drag((int X, int Y) cell)
    {
        if (strokeStart is not { } start || strokeLast is not { } last) return;
        var ink = Tool == EditorTool.Eraser ? EditorCanvas.White : CurrentColor;
        switch (Tool)
        {
            case EditorTool.Pencil or EditorTool.Eraser:
                canvas.Line(last.X, last.Y, cell.X, cell.Y, ink);
                break;
            case EditorTool.Line:
                // Takes back the shape drawn for the previous move, so only the latest one remains
                // in the step.
                canvas.RevertOpenStep();
                canvas.Line(start.X, start.Y, cell.X, cell.Y, ink);
                break;
            case EditorTool.Box or EditorTool.FilledBox:
                canvas.RevertOpenStep();
                canvas.Rectangle(start.X, start.Y, cell.X, cell.Y, ink, Tool == EditorTool.FilledBox);
                break;
        }
        strokeLast = cell;
    }
}
