using System.Numerics;

namespace Quillmoor.PixelEditor;

/// <summary>
/// The color picker: three bars for hue, saturation and value, pressed or dragged with the left
/// button, and the hex entry. Each change makes the mixed color the current one.
/// </summary>
public sealed class ColorPicker
{
    private readonly RectTransform[] bars;
    private readonly RawImage[] images;
    private readonly Image[] markers;
    private readonly Action<Color32> choose;
    private HsvColor hsv = new(0, 0.8f, 0.8f);
    private int dragging = -1;

    public ColorPicker(RectTransform[] bars, Image[] markers, Action<Color32> choose)
    {
        this.bars = bars;
        this.markers = markers;
        this.choose = choose;
        images = bars.Select(b => b.GameObject.GetComponent<RawImage>()!).ToArray();
        foreach (var image in images) image.Texture = new Texture2D(64, 1) { Filter = FilterMode.Bilinear };
    }

    public HsvColor Value => hsv;

    /// <summary>Shows a color chosen elsewhere (a swatch, the eyedropper) on the bars.</summary>
    public void Show(Color32 color)
    {
        var next = HsvColor.From(color);
        // A gray has no hue of its own; the bar keeps the one it had.
        hsv = next.S == 0 ? next with { H = hsv.H } : next;
        Paint();
    }

    /// <summary>True when the pointer event belongs to the picker.</summary>
    public bool Take(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary) return false;
        switch (e.Action)
        {
            case PointerAction.Press:
                dragging = Array.FindIndex(bars, b => b.WorldRect().Contains(e.Position));
                if (dragging < 0) return false;
                Set(e.Position);
                return true;
            case PointerAction.Move when dragging >= 0:
                Set(e.Position);
                return true;
            case PointerAction.Release when dragging >= 0:
                Set(e.Position);
                dragging = -1;
                return true;
        }
        return false;
    }

    private void Set(Vector2 at)
    {
        var r = bars[dragging].WorldRect();
        float t = Math.Clamp((at.X - r.X) / r.Width, 0, 1);
        hsv = dragging switch
        {
            0 => hsv with { H = t * 359.9f },
            1 => hsv with { S = t },
            _ => hsv with { V = t },
        };
        Paint();
        choose(hsv.ToColor32());
    }

    private void Paint()
    {
        for (int bar = 0; bar < 3; bar++)
        {
            var texture = images[bar].Texture!;
            for (int x = 0; x < texture.Width; x++)
            {
                float t = x / (texture.Width - 1f);
                var c = bar switch
                {
                    0 => new HsvColor(t * 359.9f, 1, 1),
                    1 => hsv with { S = t },
                    _ => hsv with { V = t },
                };
                texture.SetPixel32(x, 0, c.ToColor32());
            }
            texture.Apply();
            float at = bar switch { 0 => hsv.H / 360f, 1 => hsv.S, _ => hsv.V };
            var marker = markers[bar].GameObject.RectTransform;
            marker.AnchorMin = marker.AnchorMax = new Vector2(at, 0.5f);
        }
    }
}

/// <summary>
/// Hex entry of a color: opened by its control or X, its text field takes 0–9 and A–F (letters in
/// either case), and Enter uses the color. While open the field is a panel on the screen's stack,
/// which Esc closes.
/// </summary>
public sealed class HexEntry(Text label, TextField typing, Action<Color32> choose, Navigator navigator)
{
    private Color32 shown;

    public bool IsOpen => typing.GameObject.ActiveSelf;

    /// <summary>The field's rules: six hex digits, shown in capitals; Enter uses a whole code.</summary>
    public static void Prepare(TextField field)
    {
        field.MaxLength = 6;
        field.Accept = c => Uri.IsHexDigit(c) ? char.ToUpperInvariant(c) : null;
    }

    public void Open()
    {
        typing.Value = "";
        typing.Submitted = Submit;
        typing.GameObject.SetActive(true);
        typing.Focus();
        navigator.Panels.Opened(typing.GameObject, Close);
        label.Value = "#";
        label.Align = TextAlign.Left;
    }

    /// <summary>The current color's code, shown while the entry is closed.</summary>
    public void ShowColor(Color32 color)
    {
        shown = color;
        if (IsOpen) return;
        label.Value = $"Hex {ColorFlags.Hex(color)} (X)";
        label.Align = TextAlign.Center;
    }

    private void Submit()
    {
        if (HsvColor.ParseHex(typing.Value) is not { } color) return;
        Close();
        choose(color);
    }

    private void Close()
    {
        typing.Blur();
        typing.GameObject.SetActive(false);
        ShowColor(shown);
    }
}
