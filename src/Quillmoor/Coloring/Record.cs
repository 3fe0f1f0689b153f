namespace Quillmoor.Coloring;

/// <summary>
/// The replay's hold on the GIF recorder beside it on the camera's object: its notifications, and
/// the save that the replay asks for at its end. The progress and saved notifications arrive on the
/// encoder's thread, so the fields they write are volatile.
/// </summary>
public sealed class Record : Behaviour
{
    public GifRecorder m_Recorder = null!;
    public volatile float m_Progress;
    public volatile string m_LastFile = "";
    public volatile bool m_IsSaving;

    public override void BeforeFirstFrame()
    {
        m_Recorder = GameObject.Require<GifRecorder>();
        m_Recorder.OnPreProcessingDone = OnProcessingDone;
        m_Recorder.OnFileSaveProgress = OnFileSaveProgress;
        m_Recorder.OnFileSaved = OnFileSaved;
    }

    public void OnProcessingDone() => m_IsSaving = true;

    public void OnFileSaveProgress(int id, float percent) => m_Progress = percent * 100;

    public void OnFileSaved(int id, string filepath)
    {
        m_LastFile = filepath;
        m_IsSaving = false;
        m_Recorder.Record();
    }

    public void clickOSave()
    {
        m_Recorder.Save();
        m_Progress = 0;
    }
}
