namespace Quillmoor.Platform.Bridge;

/// <summary>
/// A small bridge that understands the platform calls the share makes: a send intent with its
/// action, type and extras, "android.net.Uri" parse, the chooser, and starting it from the current
/// activity. On a desktop, starting a chooser raises <see cref="ChooserStarted"/>, which the game
/// answers with its own share panel. Every call is recorded; an unknown class, field or method
/// throws <see cref="BridgeException"/>, so a caller stops at the call that failed.
/// </summary>
public sealed class CallBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string ActivityClass = "quillmoor.GameActivity";

    private static readonly Dictionary<string, string> IntentStatics = new()
    {
        ["ACTION_SEND"] = "android.intent.action.SEND",
        ["EXTRA_STREAM"] = "android.intent.extra.STREAM",
        ["EXTRA_TEXT"] = "android.intent.extra.TEXT",
    };

    /// <summary>The running engine's bridge.</summary>
    public static CallBridge Default => Engine.Current.Devices.Bridge;

    /// <summary>Every call, in order, as "Class.member(arguments)".</summary>
    public List<string> Calls { get; } = new();

    public event Action<ShareRequest>? ChooserStarted;

    public BridgeClass FindClass(string name)
    {
        Record($"FindClass({name})");
        return name is IntentClass or UriClass or ActivityClass
            ? new BridgeClass(this, name)
            : throw new BridgeException($"no class {name}");
    }

    internal void Record(string call) => Calls.Add(call);

    internal object? GetStatic(string className, string field) => (className, field) switch
    {
        (IntentClass, _) when IntentStatics.TryGetValue(field, out var v) => v,
        (ActivityClass, "currentActivity") => new BridgeObject(this, ActivityClass),
        _ => throw new BridgeException($"no static field {className}.{field}"),
    };

    internal object? CallStatic(string className, string method, object?[] args) => (className, method, args) switch
    {
        (UriClass, "parse", [string text]) => new BridgeObject(this, UriClass) { Value = text },
        (IntentClass, "createChooser", [BridgeObject intent, string title]) =>
            new BridgeObject(this, IntentClass) { Chooser = (intent, title) },
        _ => throw new BridgeException($"no static method {className}.{method} for these arguments"),
    };

    internal object? Call(BridgeObject target, string method, object?[] args)
    {
        switch (target.ClassName, method, args)
        {
            case (IntentClass, "setAction", [string action]):
                target.Action = action;
                return target;
            case (IntentClass, "setType", [string type]):
                target.Type = type;
                return target;
            case (IntentClass, "putExtra", [string key, var value]):
                target.Extras[key] = value;
                return target;
            case (ActivityClass, "startActivity", [BridgeObject { Chooser: { } chooser }]):
                var (intent, title) = chooser;
                var stream = intent.Extras.GetValueOrDefault(IntentStatics["EXTRA_STREAM"]) as BridgeObject;
                var text = intent.Extras.GetValueOrDefault(IntentStatics["EXTRA_TEXT"]) as string;
                ChooserStarted?.Invoke(new ShareRequest(title, intent.Action, intent.Type, stream?.Value, text));
                return null;
            default:
                throw new BridgeException($"no method {target.ClassName}.{method} for these arguments");
        }
    }
}

/// <summary>What a started chooser asks to share.</summary>
public sealed record ShareRequest(string Title, string? Action, string? Type, string? Stream, string? Text)
{
    /// <summary>The local file a "file://" stream names, or null.</summary>
    public string? StreamPath =>
        Stream != null && Uri.TryCreate(Stream, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
}

public sealed class BridgeException : Exception
{
    public BridgeException(string message) : base(message) { }
}

/// <summary>A class reached through the bridge.</summary>
public sealed class BridgeClass
{
    private readonly CallBridge bridge;

    internal BridgeClass(CallBridge bridge, string name)
    {
        this.bridge = bridge;
        Name = name;
    }

    public string Name { get; }

    public BridgeObject New()
    {
        bridge.Record($"new {Name}()");
        if (Name != CallBridge.IntentClass) throw new BridgeException($"{Name} cannot be created");
        return new BridgeObject(bridge, Name);
    }

    public object? GetStatic(string field)
    {
        bridge.Record($"{Name}.{field}");
        return bridge.GetStatic(Name, field);
    }

    public object? CallStatic(string method, params object?[] args)
    {
        bridge.Record($"{Name}.{method}({Describe(args)})");
        return bridge.CallStatic(Name, method, args);
    }

    internal static string Describe(object?[] args) =>
        string.Join(", ", args.Select(a => a switch { string s => $"\"{s}\"", BridgeObject o => o.ClassName, _ => a?.ToString() ?? "null" }));
}

/// <summary>An object reached through the bridge (an intent, a file address, the activity).</summary>
public sealed class BridgeObject
{
    private readonly CallBridge bridge;

    internal BridgeObject(CallBridge bridge, string className)
    {
        this.bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }
    internal string? Value { get; init; }
    internal string? Action { get; set; }
    internal string? Type { get; set; }
    internal Dictionary<string, object?> Extras { get; } = new();
    internal (BridgeObject Intent, string Title)? Chooser { get; init; }

    public object? Call(string method, params object?[] args)
    {
        bridge.Record($"{ClassName}.{method}({BridgeClass.Describe(args)})");
        return bridge.Call(this, method, args);
    }
}
