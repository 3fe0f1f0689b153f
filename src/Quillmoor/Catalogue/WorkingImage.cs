namespace Quillmoor.Catalogue;

/// <summary>Makes a picture's working image in the data folder and checks the one found there.</summary>
public static class WorkingImage
{
    /// <summary>
    /// Writes the working image of a color source: the color PNG goes to a temporary name, is
    /// read back and grayed, the cells of the stored coloring order get their true color again,
    /// and only the finished gray file is renamed into place. A crash at any step therefore never
    /// leaves a full-color file under the working-image name, where it would read as finished.
    /// </summary>
    public static void Make(string destination, Texture2D colorSource, string coloringOrder)
    {
        var colorFile = destination + ".color.tmp";
        try
        {
            File.WriteAllBytes(colorFile, colorSource.EncodeToPng());
            var gray = Graphic.GrayScaleTexture(Graphic.LoadTexture(colorFile));
            PaintCells(gray, colorSource, coloringOrder);
            AtomicFile.WriteAllBytes(destination, gray.EncodeToPng());
        }
        finally
        {
            File.Delete(colorFile);
        }
    }

    /// <summary>
    /// Loads a working image; null, with the reason, when it cannot be read or decoded or its size
    /// differs from its color source's.
    /// </summary>
    public static Texture2D? TryLoad(string path, (int Width, int Height)? expectedSize, out string problem)
    {
        Texture2D texture;
        try { texture = Graphic.LoadTexture(path); }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problem = e.Message;
            return null;
        }
        if (expectedSize is var (w, h) && (texture.Width != w || texture.Height != h))
        {
            problem = $"Image {path} is {texture.Width}×{texture.Height} but its picture is {w}×{h}";
            return null;
        }
        problem = "";
        return texture;
    }

    /// <summary>Gives each cell named in a coloring order ("x,y,x,y,…") its color-source color.</summary>
    private static void PaintCells(Texture2D working, Texture2D colorSource, string coloringOrder)
    {
        var numbers = coloringOrder.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i + 1 < numbers.Length; i += 2)
        {
            if (!int.TryParse(numbers[i], out int x) || !int.TryParse(numbers[i + 1], out int y)) continue;
            if ((uint)x >= (uint)working.Width || (uint)y >= (uint)working.Height) continue;
            working.SetPixel32(x, y, colorSource.GetPixel32(x, y));
        }
    }
}
