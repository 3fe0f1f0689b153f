namespace Quillmoor.Services;

/// <summary>Logs every new push registration token and every incoming push message.</summary>
public sealed class NotificationController : Behaviour
{
    public override void BeforeFirstFrame()
    {
        PushMessaging.TokenReceived += OnTokenReceived;
        PushMessaging.MessageReceived += OnMessageReceived;
    }

    // The service's events are static; a destroyed object must stop listening.
    public override void Destroyed()
    {
        PushMessaging.TokenReceived -= OnTokenReceived;
        PushMessaging.MessageReceived -= OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        AppLog.Info("Received Registery Token: ");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        AppLog.Info("Received a new message from : " + LogText.Outside(e.Message.From));
}
