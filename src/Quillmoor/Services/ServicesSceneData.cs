using System.Numerics;

namespace Quillmoor.Services;

/// <summary>
/// Places the services in a scene's data: the ad controllers and push logging in the menu (the ad
/// controllers then stay for the whole run), the console, the settings keys and the sounds in both scenes, and on request a rain of
/// falling cubes in front of a camera.
/// </summary>
public static class ServicesSceneData
{
    private static readonly float[] RainColumns = { -0.8f, -0.4f, 0f, 0.4f, 0.8f };
    private static readonly float[] RainIntervals = { 0.5f, 0.7f, 0.6f, 0.8f, 0.55f };

    /// <summary>Call from a scene's build: the menu gets every service, any other scene the console. Returns the scene's sounds, for its build to hand on.</summary>
    public static GameSounds AddTo(int sceneIndex, PanelStack panels, AdControllers ads, MainUI? menu = null)
    {
        if (sceneIndex == QuillmoorGame.MenuScene)
        {
            AddAdControllers(ads);
            new GameObject("NotificationController").AddComponent<NotificationController>();
        }
        new GameObject("Log").AddComponent<OnScreenConsole>();
        new GameObject("SettingsKeys").AddComponent<SettingsKeys>().Panels = panels;
        var focus = new GameObject("KeyboardFocus").AddComponent<KeyboardFocus>();
        focus.Panels = panels;
        focus.SceneKeysPaint = sceneIndex != QuillmoorGame.MenuScene;
        focus.Menu = menu;
        return new GameObject("Sounds").AddComponent<GameSounds>();
    }

    /// <summary>The three ad controllers, the display network's values taken from the settings.</summary>
    public static void AddAdControllers(AdControllers ads)
    {
        new GameObject("VideoAds").AddComponent<VideoAds>().Ads = ads;
        var display = new GameObject("DisplayAds").AddComponent<DisplayAds>();
        display.Ads = ads;
        display.AppID = Settings.Get("adsAppId") ?? "";
        display.BannerID = Settings.Get("adsBannerId") ?? "";
        display.InterstitialID = Settings.Get("adsInterstitialId") ?? "";
        display.IsTestAdsEnabled = Settings.IsOn("adsTestMode");
        display.BannerAdsPosition = AdPosition.Bottom;
        new GameObject("fallbackAds").AddComponent<FallbackAds>().Ads = ads;
    }

    /// <summary>The view (half height in world units) at which cubes have their template's size.</summary>
    private const float ReferenceHalfHeight = 5f;

    /// <summary>
    /// Spawners along the top of the camera's view and a killing volume below its bottom, under the
    /// camera so they follow it. Returned so a scene can switch the rain on and off.
    /// </summary>
    public static GameObject AddCubeRain(Camera camera, Picture? picture = null)
    {
        var rain = new GameObject("CubeRain");
        rain.Transform.SetParent(camera.Transform, false);
        float half = camera.OrthographicSize;
        float depth = -camera.Transform.LocalPosition.Z;
        var template = Resources.LoadTemplate(FallingCube.TemplatePath);
        for (int i = 0; i < RainColumns.Length; i++)
        {
            var spawnerObject = new GameObject("CubeSpawner");
            spawnerObject.Transform.SetParent(rain.Transform, false);
            spawnerObject.Transform.LocalPosition = new Vector3(RainColumns[i] * half, half + FallingCube.Size * half / ReferenceHalfHeight, depth);
            var spawner = spawnerObject.AddComponent<CubeSpawner>();
            spawner.CubeTemplate = template;
            spawner.Interval = RainIntervals[i];
            spawner.Scale = half / ReferenceHalfHeight;
            spawner.Picture = picture;
        }
        var killer = new GameObject("CubeKiller");
        killer.Transform.SetParent(rain.Transform, false);
        killer.Transform.LocalPosition = new Vector3(0, -half - 2, depth);
        var volume = killer.AddComponent<Collider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(half * 8, 2, 10);
        killer.AddComponent<CubeKiller>();
        return rain;
    }
}
