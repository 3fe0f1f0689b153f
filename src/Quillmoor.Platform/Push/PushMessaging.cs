using System.Runtime.CompilerServices;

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
/// The push-messaging service's events, for the running engine. A desktop has no push service,
/// so nothing raises them in a normal run; tests (and any future service) raise them on the main thread.
/// </summary>
public static class PushMessaging
{
    private sealed class Listeners
    {
        public EventHandler<TokenReceivedEventArgs>? Token;
        public EventHandler<MessageReceivedEventArgs>? Message;
    }

    private static readonly ConditionalWeakTable<Engine, Listeners> ByEngine = new();

    private static Listeners Current => ByEngine.GetOrCreateValue(Engine.Current);

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add => Current.Token += value;
        remove => Current.Token -= value;
    }

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => Current.Message += value;
        remove => Current.Message -= value;
    }

    public static void RaiseTokenReceived(string token) =>
        Current.Token?.Invoke(null, new TokenReceivedEventArgs(token));

    public static void RaiseMessageReceived(PushMessage message) =>
        Current.Message?.Invoke(null, new MessageReceivedEventArgs(message));
}
