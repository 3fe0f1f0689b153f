namespace Quillmoor.PixelEditor;

/// <summary>A color of the drawing that would not play well, why, and the nearest color that would.</summary>
public sealed record ColorFlag(Color32 Color, string Reason, Color32 Offered);

/// <summary>
/// Checks the colors a drawing uses by the game's own palette rule before it is saved: a color that
/// is its own gray tone would open painted (offered: the same color a blue step away); one nearly
/// white would be taken for white (offered: white); of two colors nearer than the palette's
/// distance, which would share one number, the rarer is offered the commoner.
/// </summary>
public static class ColorFlags
{
    public static IReadOnlyList<ColorFlag> Of(EditorCanvas canvas)
    {
        var counts = new Dictionary<Color32, int>();
        foreach (var c in canvas.Cells) counts[c] = counts.GetValueOrDefault(c) + 1;
        var flags = new List<ColorFlag>();
        var used = counts.Keys.Where(c => c != EditorCanvas.White).OrderByDescending(c => counts[c]).ToList();
        var flagged = new HashSet<Color32>();
        foreach (var c in used)
        {
            float toWhite = Graphic.ColorDifference(c.ToColor(), Color.white);
            if (toWhite <= PictureRules.NoPaint) continue;
            if (toWhite < PictureRules.SameColor) Add(c, "too close to white to tell apart", EditorCanvas.White);
            else if (NeutralColors.OpensPainted(c)) Add(c, "a neutral gray, which would open painted", NeutralColors.Nudge(c));
        }
        for (int i = 0; i < used.Count; i++)
            for (int j = 0; j < i; j++)
                if (!flagged.Contains(used[i]) && !flagged.Contains(used[j]) &&
                    Graphic.ColorDifference(used[i].ToColor(), used[j].ToColor()) < PictureRules.SameColor)
                    Add(used[i], $"too close to {Hex(used[j])} to get a number of its own", used[j]);
        return flags;

        void Add(Color32 c, string reason, Color32 offered)
        {
            flags.Add(new ColorFlag(c, reason, offered));
            flagged.Add(c);
        }
    }

    /// <summary>Gives every cell of the flagged color the offered one, as one step.</summary>
    public static void Mend(EditorCanvas canvas, ColorFlag flag)
    {
        canvas.BeginStep();
        for (int y = 0; y < canvas.Side; y++)
            for (int x = 0; x < canvas.Side; x++)
                if (canvas[x, y] == flag.Color) canvas.Paint(x, y, flag.Offered);
        canvas.EndStep();
    }

    public static string Hex(Color32 c) => $"#{c.r:X2}{c.g:X2}{c.b:X2}";
}
