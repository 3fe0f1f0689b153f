using System.Reflection;

namespace Quillmoor.Desktop;

/// <summary>The game's version as the build stamped it, without the source revision the SDK appends.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        (typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown")
        .Split('+')[0];
}
