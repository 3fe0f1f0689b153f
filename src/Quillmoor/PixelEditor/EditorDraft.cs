using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.PixelEditor;

/// <summary>
/// The drawing in progress, kept in the data folder so a kill loses at most the last seconds:
/// "editor-draft.png" (the cells) and "editor-draft.json" (which picture it is for: an own
/// picture's number, or -1 for a new one). The cells are written first, each file atomically, and
/// a draft is taken only when both agree in size. Removed once the drawing is saved.
/// </summary>
public static class EditorDraft
{
    public const string PictureFile = "editor-draft.png";
    public const string InfoFile = "editor-draft.json";
    private const int MaxInfoBytes = 4096;

    public static void Write(EditorCanvas canvas, int picNo)
    {
        AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFile), canvas.ToTexture().EncodeToPng());
        AtomicFile.WriteAllText(DataFolder.Combine(InfoFile), new JsonObject { ["picture"] = picNo, ["side"] = canvas.Side }.ToJsonString());
    }

    /// <summary>The draft for this picture (-1: a new one), or null when there is none or it cannot be used.</summary>
    public static Texture2D? TryRead(int picNo)
    {
        var info = StoredFile.Read(DataFolder.Combine(InfoFile), MaxInfoBytes);
        if (!info.IsRead) return null;
        try
        {
            using var doc = JsonDocument.Parse(info.Bytes);
            if (doc.RootElement.GetProperty("picture").GetInt32() != picNo) return null;
            int side = doc.RootElement.GetProperty("side").GetInt32();
            if (!EditorCanvas.IsValidSide(side) || PngSize.TryRead(DataFolder.Combine(PictureFile)) != (side, side)) return null;
            return Graphic.LoadTexture(DataFolder.Combine(PictureFile));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException or InvalidDataException or ImageCodec.DecodeException)
        {
            AppLog.Warning($"The editor's draft cannot be used: {e.Message}");
            return null;
        }
    }

    public static void Remove()
    {
        File.Delete(DataFolder.Combine(InfoFile));
        File.Delete(DataFolder.Combine(PictureFile));
    }
}
