using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The number label of one text block: a table of one-cell columns and rows (0.1 world units),
/// centred on the label, shifted back by the placement's nudge (+0.02, −0.05) so the block sits
/// exactly on its cells.
/// </summary>
public static class NumberLabelTemplate
{
    public const float CellSize = 0.1f;

    public static void Register() => Resources.RegisterTemplate("Prefabs/TextMesh", Build);

    private static GameObject Build()
    {
        var go = new GameObject("TextMesh");
        var label = go.AddComponent<TextLabel>();
        label.TableMode = true;
        label.TabWidth = CellSize;
        label.LineHeight = CellSize;
        label.CharacterSize = 0.052f;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Offset = new Vector2(-0.02f, 0.05f);
        label.Color = Color.FromHex(0x26222B);
        return go;
    }
}
