using System.Runtime;
using System.Runtime.CompilerServices;

namespace Quillmoor.Desktop;

/// <summary>
/// Where the code is compiled at run time (not the ahead-of-time build), each run records which
/// methods its start compiled, and the next run compiles them on spare cores while the window
/// opens, so the first frame waits on less compiling.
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
}
