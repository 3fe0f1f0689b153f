using System.Runtime;
using System.Runtime.CompilerServices;

namespace Quillmoor.Desktop;

/// <summary>
/// Where the code is compiled at run time (not the ahead-of-time build), each run records which
/// methods its start compiled, up to its first frame, and the next run compiles them on spare
/// cores while the window opens, so the first frame waits on less compiling. The recording ends
/// with the first frame, so however long a session runs, the next start compiles ahead only what
/// a start needs.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        // Made here, before the rest of the folders, so that a first start records its profile too.
        Directory.CreateDirectory(dataFolder);
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording and writes it; call once the first frame is shown.</summary>
    public static void Recorded()
    {
        if (RuntimeFeature.IsDynamicCodeCompiled) ProfileOptimization.StartProfile(null);
    }
}
