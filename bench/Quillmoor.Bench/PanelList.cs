/*
 * Builds a scroll view filled from one row template, which benchmarks grow with AddRows and step
 * with Frame; the list owns its engine, so Dispose ends both.
 */
using System.Numerics;

namespace Quillmoor.Bench;

/// <summary>A full-screen scrolling list on a headless engine, and a row template like the menu's.</summary>
public sealed class PanelList : IDisposable
{
    public const int Rows = 200;
    /// <summary>
    /// Field initializers run before the constructor body, so the engine and its empty scene exist
    /// before the template and canvas are made.
    /// </summary>
    private readonly BenchEngine bench = new BenchEngine().WithEmptyScene();
    private readonly Template row;

    public PanelList()
    {
        Resources.RegisterTemplate("Prefabs/BenchRow", () =>
        {
            var rt = GameObject.CreateUI("Row").RectTransform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, 120);
            rt.AddImage(Color.white, cornerRadius: 16);
            UiBuilder.Fill("Label", rt).AddText("Row", 48, Color.black);
            return rt.GameObject;
        });
        row = Resources.LoadTemplate("Prefabs/BenchRow");
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var viewport = UiBuilder.Fill("List", canvas.Transform);
        var list = viewport.GameObject.AddComponent<ScrollRect>();
        Content = UiBuilder.Rect("Content", viewport, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        list.Content = Content;
    }

    public RectTransform Content { get; }

    /// <summary>
    /// Adds to whatever Content already holds: a second call without ScrollingList.Clear leaves 400
    /// rows, not 200.
    /// </summary>
    public void AddRows()
    {
        for (int i = 0; i < Rows; i++) ScrollingList.Append(row, Content, vertical: true);
    }

    public bool Frame() => bench.Engine.Step();

    public void Dispose() => bench.Dispose();
}
