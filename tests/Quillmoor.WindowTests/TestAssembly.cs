// The window tests drive an X display with xdotool and ImageMagick.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
// One window at a time: tests drive the pointer and keyboard of a shared display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
