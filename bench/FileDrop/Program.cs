using Quillmoor.WindowTests.Harness;

// FileDrop WINDOW-ID FILE...: drops the files on the X window, as a file manager does.
if (args.Length < 2 || !ulong.TryParse(args[0], out var window))
{
    Console.Error.WriteLine("usage: FileDrop WINDOW-ID FILE...");
    return 2;
}
FileDrop.Drop(window, args[1..], TimeSpan.FromSeconds(30));
return 0;
