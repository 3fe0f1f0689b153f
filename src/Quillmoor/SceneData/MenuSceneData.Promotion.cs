using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The menu's promotion and ad controls: the grid's back control also asks for a rewarded video;
/// a "More games" control in the grid's header while its page is set; and, while the server
/// address is set, the promotion row, appended once the category list is built.
/// </summary>
public static partial class MenuSceneData
{
    private static void BuildPromotion(MainUI ui)
    {
        var header = Named(ui.PicturesPanel.Transform, "Header");
        Named(header, "Back").GetComponent<Button>()!.AddListener(ui.showAdsonBackButton);

        if (Settings.Get(MainUI.MoreGamesSetting) != null)
        {
            var more = UiBuilder.Rect("MoreGames", header, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, -4), new Vector2(230, 100));
            more.AddImage(Theme.Card, cornerRadius: 50);
            more.AddButton(ui.MoreGamesBtn);
            UiBuilder.Fill("Label", more).AddText("More games", 40, Theme.AccentDark, bold: true);
        }

        if (MakerServer.IsSet) new GameObject("PromotionStart").AddComponent<SceneStart>().OnStart = () => ui.WhenListBuilt(ui.LoadAdd);
    }

    private static Transform Named(Transform parent, string name) => parent.Children.First(c => c.GameObject.Name == name);
}
