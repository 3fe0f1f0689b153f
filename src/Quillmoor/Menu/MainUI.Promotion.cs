using System.Collections;
using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>The promotion row, the ad-statistics report and the store and ad controls of the menu.</summary>
public sealed partial class MainUI
{
    public const string PromotionListPath = "/brightkiln/Advertisements/get_score.php";
    public const string AdStatisticsPath = "/hueplot/adstats/set_data.php?";
    public const string MoreGamesSetting = "moreGamesUrl";
    private const long MaxListBytes = 64 * 1024;
    private const long MaxImageBytes = 4 * 1024 * 1024;
    private const long MaxImagePixels = 4_000_000;
    private const long MaxStatisticsAnswerBytes = 64 * 1024;

    /// <summary>Appends the promotion row as the last entry of the category list and fills it.</summary>
    public void LoadAdd()
    {
        var template = Resources.LoadTemplate(PromotionTemplates.RowPath);
        var row = ScrollingList.Append(template, CategoryContents, true);
        StartTask(LoadAdvertisementData(row));
    }

    /// <summary>
    /// Fetches the promotion list, then makes its tiles one at a time: each tile is shown and
    /// can be tapped before its picture arrives, and the next comes after it. Then the strip starts.
    /// </summary>
    public IEnumerator LoadAdvertisementData(RectTransform row)
    {
        var address = MakerServer.Address(PromotionListPath);
        string text = "";
        if (address != null)
        {
            var request = WebRequest.Get(address, MakerServer.Timeout, MaxListBytes);
            yield return request;
            if (request.Succeeded) text = request.Text;
            else AppLog.Error($"Promotion list {MakerServer.Describe(address)} could not be read: {LogText.Outside(request.Error)}");
        }

        if (text.Length > 0)
        {
            var (tiles, problems) = PromotionList.Parse(text);
            if (problems != null) AppLog.Error($"Promotion list {MakerServer.Describe(address!)}: {problems}");
            var template = Resources.LoadTemplate(PromotionTemplates.TilePath);
            for (int i = 0; i < tiles.Count; i++)
            {
                var tile = template.Instantiate(row).RectTransform;
                tile.Pivot += new Vector2(30 * i, 0);
                string link = tiles[i].Link;
                tile.GetComponent<Button>()!.AddListener(() => SystemHost.OpenAddress(link));
                if (!tiles[i].PictureIsWebAddress) continue;
                var download = WebRequest.Get(tiles[i].Picture, MakerServer.Timeout, MaxImageBytes);
                yield return download;
                if (DecodePicture(download) is { } sprite) tile.GetChild(0).GetComponent<Image>()!.Sprite = sprite;
            }
        }

        row.GetComponent<PromotionStrip>()?.Initialize(row.GameObject);
    }

    /// <summary>Reports this installation's id to the server; the answer is only logged, behind a label, so it cannot pass for a line of the game's own.</summary>
    public IEnumerator UpDateAdStatistics()
    {
        var address = MakerServer.Address(AdStatisticsPath);
        if (address == null) yield break;

        var id = DeviceId.Get();
        AppLog.Info("Device id " + id);
        var form = new[] { new KeyValuePair<string, string>("id", id) };
        var request = WebRequest.PostForm(address, form, MakerServer.Timeout, MaxStatisticsAnswerBytes);
        yield return request;
        if (request.Succeeded) AppLog.Info($"Ad statistics answer from {MakerServer.Describe(address)}: {LogText.Outside(request.Text)}");
        else AppLog.Error($"Ad statistics could not be sent to {MakerServer.Describe(address)}: {LogText.Outside(request.Error)}");
    }

    /// <summary>Opens the store's details page of a game.</summary>
    public void OpenAdd(string link) => OpenDetailsPage(link);

    /// <summary>Opens the store's details page of a game.</summary>
    public void GameAdd(string link) => OpenDetailsPage(link);

    /// <summary>Opens the store's page listing the maker's games, the setting "moreGamesUrl".</summary>
    public void MoreGamesBtn()
    {
        if (Settings.Get(MoreGamesSetting) is { } page) SystemHost.OpenAddress(page);
    }

    public void showAdsonBackButton() => Ads?.Video?.ShowRewardVideo();

    /// <summary>Does nothing: for a control that must take a tap without an effect.</summary>
    public void clickonBAckAds() { }

    private static void OpenDetailsPage(string packageId)
    {
        if (StoreLinks.DetailsPageFor(packageId) is { } page) SystemHost.OpenAddress(page);
    }

    /// <summary>The downloaded picture as a sprite, decoded under a pixel limit; null (and logged) when it cannot be.</summary>
    private static Sprite? DecodePicture(WebRequest download)
    {
        var name = MakerServer.Describe(download.Url);
        if (!download.Succeeded)
        {
            AppLog.Error($"Promotion picture {name} could not be read: {LogText.Outside(download.Error)}");
            return null;
        }
        try
        {
            var (width, height, rgba) = ImageCodec.Decode(download.Bytes, MaxImagePixels);
            var texture = new Texture2D(0, 0) { Filter = FilterMode.Bilinear };
            texture.Replace(width, height, rgba);
            texture.Apply();
            return Graphic.TextureToSprite(texture);
        }
        catch (ImageCodec.DecodeException e)
        {
            AppLog.Error($"Promotion picture {name} could not be decoded: {e.Message}");
            return null;
        }
    }
}
