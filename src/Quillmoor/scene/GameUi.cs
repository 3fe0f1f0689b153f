/*
 * Holds references to the coloring scene's controls in public fields that have to be assigned
 * before use, and publishes the live instance through a static field.
 */
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The coloring scene's controls: palette strip, saving, back, replay start, store links.</summary>
public sealed partial class GameUi : Behaviour
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: a control read before it is assigned is
    /// still null.
    /// </summary>
    public GameObject imageComplete = null!;
    public GameObject homeButton = null!;
    public Text score = null!;
    public Image backBtn = null!;
    public Image recordBtn = null!;
    public GameObject rateBtn = null!;
    public GameObject shareBtn = null!;
    public GameObject gamePlayPanel = null!;
    public GameObject instructionPanel = null!;
    public RectTransform colorContents = null!;
    public Image loadingBar = null!;
    public GameObject gameAdd = null!;
    public static GameUi? o;

    /// <summary>
    /// Assigns without a check, so the instance created last is the one the static field gives.
    /// </summary>
    public override void Created() => o = this;

    public void BackBtn() => throw new NotImplementedException();
    public void RecordBtn() => throw new NotImplementedException();
}
