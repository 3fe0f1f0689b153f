/*
 * Two editor behaviours with opposite update styles: the palette redraws only when Show is called,
 * while the lit controls poll their conditions every frame. Show keeps the colors it drew, and
 * Click looks its slot up in that copy.
 */
namespace Quillmoor.PixelEditor;

/// <summary>The palette's swatches: one slot per color, the current one ringed; a click draws with it.</summary>
public sealed class PaletteStrip : Behaviour
{
    public EditorScreen Screen { get; set; } = null!;
    public readonly List<(GameObject Slot, Image Ring, Image Swatch)> slots = new();
    private IReadOnlyList<Color32> colors = [];

    public void Show(IReadOnlyList<Color32> shown, Color32 current)
    {
        // A copy, so a click still yields the color drawn if the caller's list changes later.
        colors = shown.ToArray();
        var flagged = Screen.Flags.Select(f => f.Color).ToHashSet();
        for (int i = 0; i < slots.Count; i++)
        {
            var (slot, ring, swatch) = slots[i];
            // With 3 colors and 5 slots, slots 3 and 4 are hidden; colors beyond the last slot get
            // no swatch.
            slot.SetActive(i < colors.Count);
            if (i >= colors.Count) continue;
            swatch.Color = colors[i].ToColor();
            // The current color's ring wins over the flagged one.
            ring.Color = colors[i] == current ? Theme.Ink : flagged.Contains(colors[i]) ? Theme.Accent : Theme.BarTrack;
        }
    }

    public void Click(int slot)
    {
        if (slot < colors.Count) Screen.ChooseColor(colors[slot]);
    }
}

/// <summary>Lights the controls whose tool or toggle is on, changing a control only when its state does.</summary>
public sealed class LitControls : Behaviour
{
    private EditorScreen screen = null!;
    /// <summary>
    /// Empty until Set, so EveryFrame does not touch the null screen before then.
    /// </summary>
    private List<(Image Background, Func<EditorScreen, bool> Lit)> controls = new();
    private bool[] shown = [];

    public void Set(EditorScreen editor, List<(Image, Func<EditorScreen, bool>)> lit)
    {
        screen = editor;
        controls = lit;
        shown = new bool[lit.Count];
        // Paints every background unlit to match the fresh array; EveryFrame skips equal states,
        // so an unlit control would otherwise keep its old color.
        for (int i = 0; i < shown.Length; i++) Light(i, false);
    }

    public override void EveryFrame()
    {
        for (int i = 0; i < controls.Count; i++)
        {
            bool on = controls[i].Lit(screen);
            if (on != shown[i]) Light(i, on);
        }
    }

    private void Light(int i, bool on)
    {
        shown[i] = on;
        controls[i].Background.Color = on ? Theme.Blush : Theme.Card;
    }
}
