namespace Quillmoor.Promotion;

/// <summary>
/// The server's promotion answer, "picture,link,picture,link,…", read into at most
/// <see cref="MaxTiles"/> tiles. Entries with neither a picture nor a link are left out; what was
/// wrong with an answer is gathered into one line, so a hostile answer costs one log line.
/// </summary>
public static class PromotionList
{
    public const int MaxTiles = 20;

    public readonly record struct Tile(string Picture, string Link, bool PictureIsWebAddress);

    public static (List<Tile> Tiles, string? Problems) Parse(string text)
    {
        // One field more than the tiles can use holds the unread rest, so the split stays bounded.
        var fields = text.Split(',', 2 * MaxTiles + 1);
        var tiles = new List<Tile>();
        int blank = 0, notWeb = 0;
        string? firstNotWeb = null;
        for (int i = 0; i + 1 < fields.Length && i < 2 * MaxTiles; i += 2)
        {
            string picture = fields[i], link = fields[i + 1];
            if (string.IsNullOrWhiteSpace(picture) && string.IsNullOrWhiteSpace(link))
            {
                blank++;
                continue;
            }
            bool web = MakerServer.IsWebAddress(picture);
            if (!web && notWeb++ == 0) firstNotWeb = picture;
            tiles.Add(new Tile(picture, link, web));
        }

        var problems = new List<string>();
        if (fields.Length < 2) problems.Add("it holds no tile");
        if (notWeb > 0)
            problems.Add($"Promotion picture not requested, not an http or https address: {MakerServer.Describe(firstNotWeb!)}" +
                (notWeb > 1 ? $" (and {notWeb - 1} more)" : ""));
        if (blank > 0) problems.Add($"{blank} empty entries left out");
        if (fields.Length > 2 * MaxTiles) problems.Add($"only the first {MaxTiles} entries are read");
        return (tiles, problems.Count > 0 ? string.Join("; ", problems) : null);
    }
}
