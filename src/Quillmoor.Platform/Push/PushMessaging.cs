namespace Quillmoor.Platform.Push;

/// <summary>A push message as the service delivers it.</summary>
public sealed class PushMessage
{
    public PushMessage(string from, IReadOnlyDictionary<string, string>? data = null)
    {
        From = from;
        Data = data ?? new Dictionary<string, string>();
    }

    public string From { get; }
    public IReadOnlyDictionary<string, string> Data { get; }
}

public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token) => Token = token;
    public string Token { get; }
}

public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message) => Message = message;
    public PushMessage Message { get; }
}

/// <summary>
/// The push-messaging service's events. A desktop has no push service, so nothing raises them in a
/// normal run; tests (and any future service) raise them on the main thread.
/// </summary>
public sealed class PushSource
{
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public void RaiseTokenReceived(string token) => TokenReceived?.Invoke(null, new TokenReceivedEventArgs(token));
    public void RaiseMessageReceived(PushMessage message) => MessageReceived?.Invoke(null, new MessageReceivedEventArgs(message));
}

/// <summary>The game's view of the running engine's push source.</summary>
public static class PushMessaging
{
    private static PushSource Current => Engine.Current.Devices.Push;

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add => Current.TokenReceived += value;
        remove => Current.TokenReceived -= value;
    }

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => Current.MessageReceived += value;
        remove => Current.MessageReceived -= value;
    }

    public static void RaiseTokenReceived(string token) => Current.RaiseTokenReceived(token);
    public static void RaiseMessageReceived(PushMessage message) => Current.RaiseMessageReceived(message);
}
