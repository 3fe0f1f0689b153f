namespace Quillmoor.Coloring;

/// <summary>
/// The replay's hold on the GIF recorder beside it on the camera's object: its notifications, and
/// the save that the replay asks for at its end. The progress and saved notifications arrive on the
/// encoder's thread, so the fields behind what they write are volatile.
/// </summary>
public sealed class Record : Behaviour
{
    public GifRecorder Recorder { get; set; } = null!;
    private volatile float progress;
    private volatile string lastFile = "";
    private volatile bool isSaving;

    public float Progress => progress;
    public string LastFile => lastFile;
    public bool IsSaving => isSaving;

    public override void BeforeFirstFrame()
    {
        Recorder = GameObject.Require<GifRecorder>();
        Recorder.OnPreProcessingDone = OnProcessingDone;
        Recorder.OnFileSaveProgress = OnFileSaveProgress;
        Recorder.OnFileSaved = OnFileSaved;
    }

    public void OnProcessingDone() => isSaving = true;

    public void OnFileSaveProgress(int id, float percent) => progress = percent * 100;

    public void OnFileSaved(int id, string filepath)
    {
        lastFile = filepath;
        isSaving = false;
        Recorder.Record();
    }

    public void clickOSave()
    {
        Recorder.Save();
        progress = 0;
    }
}
