using System.Numerics;

namespace Quillmoor.Platform.Ads;

public enum AdOverlayKind { None, Interstitial, Video }

/// <summary>
/// The full-screen house ad: a dimmed screen that takes every press, a card with the ad, and one
/// control. An interstitial has a close control; a video counts down and can be skipped.
/// </summary>
internal sealed class AdOverlay
{
    private readonly GameObject backdrop;
    private readonly Text title;
    private readonly Text caption;
    private readonly Text countdown;
    private readonly Button control;
    private readonly Text controlLabel;
    private readonly Image cardImage;
    private readonly Image controlImage;
    private float remaining;
    private Action<bool>? closed;
    private Action? left;

    public AdOverlay(RectTransform stage)
    {
        var back = Child("AdOverlay", stage);
        back.Fill();
        back.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.92f);
        backdrop = back.GameObject;

        var card = Child("AdCard", back);
        card.SizeDelta = new Vector2(880, 1180);
        cardImage = card.GameObject.AddComponent<Image>();
        cardImage.CornerRadius = 36;

        title = AddText(Band("AdTitle", card, 0.82f, 140), 64, bold: true);
        caption = AddText(Band("AdCaption", card, 0.55f, 220), 40, bold: false);
        countdown = AddText(Band("AdCountdown", card, 0.35f, 100), 44, bold: false);

        var button = Band("AdControl", card, 0.12f, 130);
        button.SizeDelta = new Vector2(-320, 130);
        controlImage = button.GameObject.AddComponent<Image>();
        controlImage.CornerRadius = 65;
        control = button.GameObject.AddComponent<Button>();
        control.AddListener(() => Close(finished: false));
        var label = Child("Label", button);
        label.Fill();
        controlLabel = AddText(label, 48, bold: true);

        backdrop.SetActive(false);
    }

    public AdOverlayKind Showing { get; private set; }
    public bool IsShowing => Showing != AdOverlayKind.None;
    public string ControlLabel => controlLabel.Value;

    /// <summary>
    /// Shows an interstitial; <paramref name="onClosed"/> runs when the player closes it and
    /// <paramref name="onLeft"/> if the player leaves the app while it shows.
    /// </summary>
    public void ShowInterstitial(string caption, Action onClosed, Action? onLeft = null)
    {
        Open(AdOverlayKind.Interstitial, "Advertisement", caption, "Close", 0, _ => onClosed());
        left = onLeft;
    }

    /// <summary>Shows a video for some seconds; <paramref name="onEnded"/> is told whether it played to the end.</summary>
    public void ShowVideo(string caption, float seconds, Action<bool> onEnded) =>
        Open(AdOverlayKind.Video, "Video ad", caption, "Skip", seconds, onEnded);

    /// <summary>Presses the overlay's control, as the player would.</summary>
    public void PressControl() => control.Click();

    /// <summary>The app went to the background while the ad showed.</summary>
    public void PlayerLeft()
    {
        if (IsShowing) left?.Invoke();
    }

    public void Tick(float deltaTime)
    {
        if (Showing != AdOverlayKind.Video) return;
        remaining -= deltaTime;
        if (remaining <= 0) Close(finished: true);
        else countdown.Value = $"Ends in {MathF.Ceiling(remaining):0}";
    }

    private void Open(AdOverlayKind kind, string heading, string text, string controlText, float seconds, Action<bool> onClose)
    {
        Showing = kind;
        Paint(AdOverlayLook.Now);
        title.Value = heading;
        caption.Value = text;
        controlLabel.Value = controlText;
        remaining = seconds;
        countdown.Value = seconds > 0 ? $"Ends in {MathF.Ceiling(seconds):0}" : "";
        closed = onClose;
        left = null;
        backdrop.SetActive(true);
        backdrop.Transform.SetAsLastSibling();
    }

    private void Close(bool finished)
    {
        if (!IsShowing) return;
        Showing = AdOverlayKind.None;
        backdrop.SetActive(false);
        var report = closed;
        closed = null;
        left = null;
        report?.Invoke(finished);
    }

    private void Paint(AdOverlayColors colors)
    {
        cardImage.Color = colors.Card;
        title.Color = caption.Color = countdown.Color = colors.Ink;
        controlImage.Color = colors.Control;
        controlLabel.Color = colors.ControlLabel;
    }

    private static RectTransform Child(string name, Transform parent) => GameObject.CreateUI(name, parent).RectTransform;

    private static RectTransform Band(string name, RectTransform card, float heightFraction, float height)
    {
        var rt = Child(name, card);
        rt.AnchorMin = new Vector2(0, heightFraction);
        rt.AnchorMax = new Vector2(1, heightFraction);
        rt.SizeDelta = new Vector2(-80, height);
        return rt;
    }

    private static Text AddText(RectTransform rt, float size, bool bold)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = bold;
        return text;
    }
}
