namespace Quillmoor.PictureBuilder;

/// <summary>One packaged picture: a name for people and the drawing that makes it.</summary>
public sealed record PackagedPicture(string Name, Func<Canvas> Draw);

/// <summary>
/// The packaged categories in catalogue order (category 1 first) with their pictures in
/// picture-number order; the catalogue asset and the configured counts follow this list.
/// </summary>
public static class PictureSet
{
    public static readonly (string Title, PackagedPicture[] Pictures)[] Categories =
    [
        ("Animals", Animals.All),
        ("Food", Food.All),
        ("Nature", Nature.All),
        ("Things", Things.All),
        ("Ocean", Ocean.All),
        ("Birds", Birds.All),
        ("Space", Space.All),
        ("Seasons", Seasons.All),
        ("Vehicles", Vehicles.All),
        ("Fantasy", Fantasy.All),
        ("Patterns", Patterns.All),
        ("Landscapes", Landscapes.All),
    ];

    public static string PicturePath(string assets, int catNo, int picNo) =>
        Path.Combine(assets, "Pictures", catNo.ToString(), $"{picNo}.png");

    public static string BackgroundPath(string assets) => Path.Combine(assets, "Picture.png");

    /// <summary>Very light paper with a faint grain, the background behind cells that need no paint.</summary>
    public static Texture2D Paper()
    {
        const int side = 60;
        var random = new Random(1207);
        var t = new Texture2D(side, side);
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
            {
                int v = 247 + random.Next(6);
                t.SetPixel32(x, y, new Color32((byte)Math.Min(255, v + 2), (byte)v, (byte)(v - 5), 255));
            }
        t.Apply();
        return t;
    }
}
