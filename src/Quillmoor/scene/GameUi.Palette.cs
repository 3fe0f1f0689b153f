using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The palette strip of the coloring scene: one numbered tile per color, ticks for finished colors.</summary>
public sealed partial class GameUi
{
    public void AddButtonToColorPanel(int colorNumber, Color color) => throw new NotImplementedException();
    public RectTransform AddColumn(Template template, RectTransform content, int gap) => throw new NotImplementedException();
    public void ShowColorTick(int colorNo) => throw new NotImplementedException();
}
