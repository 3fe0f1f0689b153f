using System.Net;
using System.Net.Sockets;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The services in the real window: with the house ads' demo mode and flags that switch the
/// networks on, opening a category shows an interstitial over the menu, and its close control
/// takes it away; with the maker's server at a test server, the promotion row ends the list and
/// shows the downloaded picture. Positions are window pixels of the default 540 × 960 window (canvas units × 0.5).
/// </summary>
public sealed class ServicesWindowTests(ITestOutputHelper output)
{
    private const float Scale = 0.5f;
    private static readonly Color32 Accent = new(0xE2, 0x72, 0x5B, 255);
    private static readonly Color32 Paper = new(0xF6, 0xF1, 0xE7, 255);
    // The overlay's card and its close control, from the window's top.
    private const float CardMiddle = 960;
    private const float CloseControl = 960 + 1180 / 2f - 0.12f * 1180;

    [WindowFact]
    public void OpeningACategoryShowsAnInterstitialThatClosesWithItsControl()
    {
        using var game = new GameWindow();
        var flags = Path.Combine(game.Root, "flags.json");
        File.WriteAllText(flags, """{"VeltoAdsId":"window-test","isVeltoAdsActive5":1}""");
        game.Launch("--set", "ads=on", "--set", "remoteDatabase=" + flags);
        game.WaitForLog("Scene 0 (Menu) loaded");
        game.WaitForLog("HandleAdLoaded event received");
        game.ScreenshotWhen("menu-with-ads", s => Pixels.Near(Pixels.AtTopLeft(s, 5, 5), Accent, 6));

        // The first packaged category: the third slot of the list, under the title bar.
        game.Click(Px(540), Px(200 + 2 * 300 + 150));
        var shot = game.ScreenshotWhen("interstitial", IsDimmed);
        output.WriteLine($"screenshot: {Path.Combine(GameWindow.ScreenshotFolder, "interstitial.png")}");
        Assert.True(IsDimmed(shot), "no interstitial over the menu");
        var card = Pixels.AtTopLeft(shot, Px(540), Px(CardMiddle));
        Assert.True(card.r > 200 && card.g > 200 && card.b > 190, $"no ad card in the middle ({card})");

        game.Click(Px(540), Px(CloseControl));
        var closed = game.ScreenshotWhen("interstitial-closed", s => !IsDimmed(s));
        Assert.False(IsDimmed(closed), "the close control left the interstitial up");
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void ThePromotionRowShowsItsDownloadedPictureAtTheEndOfTheList()
    {
        var picture = new PlatformTexture(200, 50);
        picture.FillRect(0, 0, 200, 50, Color.FromHex(0x00C853));
        using var server = new PromotionServer(picture.EncodeToPng());
        using var game = GameWindow.Start("--set", "serverUrl=" + server.Address);
        game.WaitForLog("Device id ");

        game.MoveTo(Px(540), Px(1200));
        // The row joins the end of the list when its answer arrives: keep scrolling down until it shows.
        var shot = game.ScreenshotWhen("promotion-row", s =>
        {
            if (GreenPixels(s) > 10_000) return true;
            game.Scroll(-20);
            return false;
        });
        output.WriteLine($"screenshot: {Path.Combine(GameWindow.ScreenshotFolder, "promotion-row.png")}");
        foreach (var line in game.Log.Where(l => l.Contains("Error") || l.Contains("Warning"))) output.WriteLine(line);
        output.WriteLine(string.Join(", ", server.Requests));
        Assert.True(GreenPixels(shot) > 10_000, "no promotion picture at the end of the list");
        Assert.Equal(new[] { "POST /hueplot/adstats/set_data.php?", "GET /brightkiln/Advertisements/get_score.php", "GET /tile.png" },
            server.Requests.OrderByDescending(r => r.StartsWith("POST")));
        Assert.Equal(0, game.Close());
    }

    private static int GreenPixels(PlatformTexture s) =>
        Pixels.Count(s, new RectInt(0, 0, s.Width, s.Height), c => Pixels.Near(c, new Color32(0x00, 0xC8, 0x53, 255), 12));

    /// <summary>The maker's server on 127.0.0.1: one tile in the list, its picture, and a statistics answer.</summary>
    private sealed class PromotionServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly byte[] png;
        private readonly List<string> requests = new();

        public PromotionServer(byte[] png)
        {
            this.png = png;
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}";
            listener.Prefixes.Add(Address + "/");
            listener.Start();
            _ = Serve();
        }

        public string Address { get; }
        public string[] Requests { get { lock (requests) return requests.ToArray(); } }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                var target = context.Request.RawUrl ?? "";
                lock (requests) requests.Add(context.Request.HttpMethod + " " + target);
                byte[] body = target switch
                {
                    "/brightkiln/Advertisements/get_score.php" => System.Text.Encoding.UTF8.GetBytes($"{Address}/tile.png,https://games.example/tile"),
                    "/tile.png" => png,
                    _ => "stored"u8.ToArray(),
                };
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        }

        public void Dispose() => listener.Close();
    }

    /// <summary>The dark backdrop over the title bar's corner and the paper at the window's left edge.</summary>
    private static bool IsDimmed(PlatformTexture s)
    {
        var corner = Pixels.AtTopLeft(s, 5, 5);
        var edge = Pixels.AtTopLeft(s, 5, Px(1200));
        return corner.r < 60 && corner.g < 60 && edge.r < 60 && !Pixels.Near(edge, Paper, 20);
    }

    private static int Px(float canvasUnits) => (int)(canvasUnits * Scale);
}
