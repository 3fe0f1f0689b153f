/*
 * Gives the coloring scene its catalogue through the static o, which Game reads only after calling
 * Initialize.
 */
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The catalogue of categories and pictures, loaded once per run.</summary>
public sealed class Database
{
    public static Database? o;

    /// <summary>
    /// Indexed by category number, then by picture number within pictures; for category 0 Game
    /// reads the color source from the data folder instead of the packaged resources.
    /// </summary>
    public Category[] categories = Array.Empty<Category>();
    public List<Faveroute> faveroutes = new();

    public static void Initialize() => throw new NotImplementedException();
    public void Load() => throw new NotImplementedException();
    public int GetPicturesCount(int catNo) => throw new NotImplementedException();
    public Sprite SaveAndLoadImage(int catNo, int picNo) => throw new NotImplementedException();
    public void LoadFaveroute() => throw new NotImplementedException();
}
