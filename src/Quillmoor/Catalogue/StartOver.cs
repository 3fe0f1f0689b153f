using System.Globalization;

namespace Quillmoor.Catalogue;

/// <summary>
/// Starts a picture over: its time-lapse is kept under a new name, its painting order emptied and its
/// working image grayed again, in memory and on disk. A kill between the two writes leaves an order
/// and an image that disagree, which the next opening reconciles by keeping every painted cell: the
/// start over is then undone, and nothing is lost.
/// </summary>
public static class StartOver
{
    public static void Run(int catNo, int picNo, Sprite working, Texture2D colorSource, Database? catalogue)
    {
        var timeLapse = DataFolder.Combine(TimeLapse.FileName(catNo, picNo));
        if (File.Exists(timeLapse))
        {
            var kept = DataFolder.Combine($"{catNo}-{picNo}-timelapse-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.gif");
            for (int n = 1; File.Exists(kept); n++) kept = kept[..^4] + $"-{n}.gif";
            File.Move(timeLapse, kept);
            AppLog.Info($"Kept the time-lapse of picture {catNo}-{picNo} as {Path.GetFileName(kept)}");
        }
        if (Preferences.GetString(GameUi.ReplayGifPictureKey) == $"{catNo}-{picNo}") Preferences.SetString(GameUi.ReplayGifPictureKey, "");

        var path = DataFolder.Combine(PictureFiles.WorkingImage(catNo, picNo));
        WorkingImage.Make(path, colorSource, "");
        Graphic.LoadTexture(path).Data.CopyTo(working.Texture.Data);
        working.Texture.Apply();
        Preferences.SetString(PictureFiles.ColoringOrderKey(catNo, picNo), "");
        Engine.Current.Preferences.Flush();
        PictureCompletion.Forget(catalogue, catNo, picNo);
        AppLog.Info($"Picture {catNo}-{picNo} started over");
    }
}
