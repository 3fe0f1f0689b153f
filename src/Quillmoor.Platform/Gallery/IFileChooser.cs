namespace Quillmoor.Platform.Gallery;

/// <summary>The answer of a file chooser: whether one came up at all, and the picked path (null: cancelled).</summary>
public readonly record struct FileChooserAnswer(bool Answered, string? Path);

/// <summary>The system's file chooser.</summary>
public interface IFileChooser
{
    /// <summary>False when no chooser can come up at all, so the player is told at once.</summary>
    bool CanShow { get; }

    /// <summary>Shows the chooser for one file matching the patterns; runs off the main thread.</summary>
    Task<FileChooserAnswer> PickAsync(string title, IReadOnlyList<string> patterns);
}

/// <summary>A computer without a file chooser (tests, headless runs): images arrive only by drop or command line.</summary>
public sealed class NoFileChooser : IFileChooser
{
    public bool CanShow => false;
    public Task<FileChooserAnswer> PickAsync(string title, IReadOnlyList<string> patterns) => Task.FromResult(default(FileChooserAnswer));
}
