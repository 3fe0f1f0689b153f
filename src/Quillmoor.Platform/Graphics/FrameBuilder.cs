/*
 * Builds each frame's draw commands from the transform trees. Build resets the per-frame state,
 * lets Collect sort enabled items into world and screen lists, then draws the world through the
 * camera's projection and the screen canvases on top. Both kinds of canvas go through DrawUi,
 * which hands layout and clip down the tree; labels go through DrawLabel. The drawing methods read
 * the camera, projection and screen size that Build stores first, so they can't run outside it.
 * Parsed label text and cell tables outlive the frame in TableCache, so an unchanged label is
 * neither parsed nor copied again.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Platform.Graphics;

/// <summary>
/// Turns the loaded scenes into a <see cref="DrawList"/>: first the world as the main camera
/// sees it (sprites, text labels, world canvases, by sorting order then tree order), then the
/// screen canvases by sorting order. It also records the UI rectangles that take presses.
/// </summary>
internal sealed class FrameBuilder
{
    /// <summary>
    /// Keyed weakly by the label object: its parsed rows and cells last as long as the label does,
    /// and the entry doesn't keep the label alive.
    /// </summary>
    private readonly ConditionalWeakTable<TextLabel, TableCache> tables = new();
    // Keyed by the text itself, so a text that changes leaves its old lines to the collector.
    private readonly ConditionalWeakTable<string, string[]> splitLines = new();
    /// <summary>
    /// Seq is the list's count when the item was added, so it records tree order and settles ties
    /// between equal sorting orders.
    /// </summary>
    private readonly List<(int Order, int Seq, Behaviour Item)> world = new();
    private readonly List<(int Order, int Seq, Canvas Canvas)> screens = new();
    private readonly Func<string, float, float> measureWidth;
    private int screenWidth, screenHeight;
    private Camera? camera;
    // Taken once a frame: the camera's own mapping reads the screen and its position again at every point.
    private ScreenProjection projection;

    /// <summary>
    /// The function takes a text and a font size in pixels and returns the width in pixels.
    /// </summary>
    public FrameBuilder(Func<string, float, float> measureWidth) => this.measureWidth = measureWidth;

    public List<HitTarget> Hits { get; } = new();

    /// <summary>The smallest a screen text is drawn, in pixels, whatever its canvas's scale or fitting asks.</summary>
    public float SmallestScreenText { get; set; }

    /// <summary>
    /// Without a camera the world items are collected but not drawn, while screen canvases still
    /// are. Hits fill in drawing order, so a later target lies over an earlier one.
    /// </summary>
    public void Build(List<Transform> roots, Camera? mainCamera, int width, int height, DrawList list)
    {
        screenWidth = width;
        screenHeight = height;
        camera = mainCamera;
        // With no camera the old projection stays in place; only world drawing reads it, and that
        // is skipped then.
        if (camera != null) projection = camera.Projection();
        list.Clear();
        list.Background = camera?.Background ?? Color.black;
        Hits.Clear();
        world.Clear();
        screens.Clear();
        foreach (var root in roots) Collect(root);

        // List.Sort isn't stable, so Seq must be compared too, or items of equal order could swap
        // places between frames.
        world.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        if (camera != null)
            foreach (var (_, _, item) in world) DrawWorldItem(item, list);

        screens.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var (_, _, canvas) in screens)
        {
            // Fitting comes before drawing because DrawUiRoot reads the canvas's transforms
            // straight afterwards.
            canvas.FitToScreen(width, height);
            DrawUiRoot(canvas.Transform, list, worldSpace: false);
        }
    }

    /// <summary>
    /// Walks depth first, a parent before its children. An inactive or destroyed object hides its
    /// whole subtree, whereas a disabled component is only passed over and the children are still
    /// visited.
    /// </summary>
    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Enabled: true } b) continue;
            switch (b)
            {
                case SpriteRenderer sr: world.Add((sr.SortingOrder, world.Count, sr)); break;
                case TextLabel tl: world.Add((tl.SortingOrder, world.Count, tl)); break;
                // An enabled canvas ends the walk here, since DrawUi covers its subtree later. A
                // canvas nested inside it is therefore not listed on its own.
                case Canvas { Mode: CanvasMode.World } wc: world.Add((wc.SortingOrder, world.Count, wc)); return;
                case Canvas sc: screens.Add((sc.SortingOrder, screens.Count, sc)); return;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private void DrawWorldItem(Behaviour item, DrawList list)
    {
        switch (item)
        {
            case SpriteRenderer { Sprite: { } sprite } sr:
                var b = sr.Bounds;
                list.Quad(sprite.Texture, sprite.Rect, ToScreen(b.Min, b.Max), sr.Color, null);
                break;
            case TextLabel label:
                DrawLabel(label, list);
                break;
            case Canvas canvas:
                DrawUiRoot(canvas.Transform, list, worldSpace: true);
                break;
        }
    }

    /// <summary>
    /// Takes the smaller and larger value on each axis, so the rectangle has no negative side even
    /// when the two corners arrive swapped.
    /// </summary>
    private Rect ToScreen(Vector3 worldMin, Vector3 worldMax)
    {
        var a = projection.WorldToScreen(worldMin);
        var b = projection.WorldToScreen(worldMax);
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>A canvas's tree, its root's layout taken from the transforms above it.</summary>
    private void DrawUiRoot(Transform t, DrawList list, bool worldSpace)
    {
        var parent = t.Parent;
        // The null Rect marks the canvas root: DrawUi then takes the root's own size instead of
        // laying it out under a parent rectangle.
        var above = new Layout(null, Vector2.Zero, parent?.LocalToWorld ?? Matrix4x4.Identity, parent?.LossyScale ?? Vector3.One);
        DrawUi(t, null, list, worldSpace, above);
    }

    /// <summary>A parent rectangle's layout, handed down so that each child's costs one step, not a climb to the root.</summary>
    private readonly record struct Layout(RectTransform? Rect, Vector2 Size, Matrix4x4 World, Vector3 LossyScale);

    /// <summary>
    /// Draws one rectangle, then its children over it. Each call needs its parent's finished
    /// layout, and a transform that isn't a RectTransform ends its branch.
    /// </summary>
    private void DrawUi(Transform t, Rect? clip, DrawList list, bool worldSpace, in Layout parent)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || t is not RectTransform rt) return;
        var components = go.ComponentList;
        bool scrolls = false;
        for (int i = 0; i < components.Count; i++)
        {
            // Fitters run before the size is read below, so a size they set counts in this same
            // frame. Scroll rectangles are only noted here and take effect on the children's clip.
            if (components[i] is AspectRatioFitter { Enabled: true } fitter) fitter.Fit();
            else if (components[i] is ScrollRect { Enabled: true }) scrolls = true;
        }

        var (size, world) = parent.Rect is { } parentRect
            ? rt.LayoutUnder(parentRect, parent.Size, parent.World)
            : (rt.Size, rt.LocalMatrix * parent.World);
        var layout = new Layout(rt, size, world, rt.LocalScale * parent.LossyScale);
        var worldArea = rt.WorldRect(size, world);
        var area = worldSpace ? ToScreen(new Vector3(worldArea.Min, 0), new Vector3(worldArea.Max, 0)) : worldArea;
        // Only a rectangle scaled to zero drops its subtree. An empty container at normal scale
        // goes on, because its children may have a size of their own.
        if (area.Width <= 0 && area.Height <= 0 && rt.LocalScale == Vector3.Zero) return;

        // A rectangle scrolled out of its list is neither drawn nor hit; its children may still show.
        bool shown = clip is not { } visible || Overlaps(visible, area);
        for (int i = 0; shown && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Enabled: true } b) continue;
            switch (b)
            {
                case Image img:
                    DrawImage(img, area, clip, list, worldSpace ? 1f : layout.LossyScale.X);
                    // The target is the whole rectangle, added whatever DrawImage did, so a fully
                    // clear image still takes presses. World canvases add no targets.
                    if (img.RaycastTarget && !worldSpace) Hits.Add(new HitTarget(area, clip, go));
                    break;
                case RawImage raw:
                    if (raw.Texture != null)
                    {
                        var uv = raw.UvRect;
                        var tex = raw.Texture;
                        // Turns fractions of the texture into pixels: a UvRect of (0.5, 0, 0.5, 1)
                        // on a 200×100 texture gives the source (100, 0, 100, 100).
                        list.Quad(tex, new Rect(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height), area, raw.Color, clip);
                    }
                    if (raw.RaycastTarget && !worldSpace) Hits.Add(new HitTarget(area, clip, go));
                    break;
                case Text text when text.Value.Length > 0:
                    // World text is sized in world units, so it is scaled by pixels per unit: at
                    // 0.01 units per pixel a size of 0.2 becomes 20 pixels. The minimum size holds
                    // for screen text only.
                    DrawText(text, area, clip, list, worldSpace ? 1f / projection.UnitsPerPixel : layout.LossyScale.Y, worldSpace ? 0 : SmallestScreenText);
                    break;
            }
        }

        // The scroll rectangle's own graphics keep the outer clip; just its children get the
        // narrower one. Intersecting keeps a nested list inside the lists around it.
        var childClip = clip;
        if (scrolls)
            childClip = clip is { } outer ? outer.Intersect(area) : area;
        for (int i = 0; i < t.ChildCount; i++) DrawUi(t.GetChild(i), childClip, list, worldSpace, layout);
    }

    /// <summary>
    /// Touching edges count as overlap, so a line of zero width lying on the clip's border is kept.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    /// <summary>
    /// The order matters: widen hairlines, fit the aspect, cut the fill, then draw the rim and the
    /// inside. Each step works on the area the one before left.
    /// </summary>
    private static void DrawImage(Image img, Rect area, Rect? clip, DrawList list, float scale)
    {
        if (img.Color.a <= 0) return;
        // Hairlines (grid lines far out) stay one pixel wide rather than vanishing.
        if (area.Width < 1) area = area with { X = area.Center.X - 0.5f, Width = 1 };
        if (area.Height < 1) area = area with { Y = area.Center.Y - 0.5f, Height = 1 };

        var sprite = img.Sprite;
        var source = sprite?.Rect ?? default;
        if (sprite != null && img.PreserveAspect && source.Height > 0 && area.Height > 0)
        {
            // A 200×100 sprite has ratio 2. In a 300×100 area it is drawn 200 wide, moved 50
            // right; in a 100×100 area it is drawn 50 high, moved 25 up.
            float ratio = source.Width / source.Height;
            if (area.Width / area.Height > ratio)
            {
                float w = area.Height * ratio;
                area = area with { X = area.X + (area.Width - w) / 2, Width = w };
            }
            else
            {
                float h = area.Width / ratio;
                area = area with { Y = area.Y + (area.Height - h) / 2, Height = h };
            }
        }
        // Area and source are cut by the same fraction, so the sprite is uncovered from the left
        // or the bottom rather than squeezed. A quarter fill of an 80-pixel-wide area draws 20
        // pixels.
        if (img.Filled)
        {
            float f = Math.Clamp(img.FillAmount, 0, 1);
            if (f <= 0) return;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                area = area with { Width = area.Width * f };
                source = source with { Width = source.Width * f };
            }
            else
            {
                area = area with { Height = area.Height * f };
                source = source with { Height = source.Height * f };
            }
        }
        float radius = img.CornerRadius * scale;
        if (sprite == null && img.OutlineWidth > 0 && img.OutlineColor.a > 0)
        {
            // The rim is the whole area in its color; the fill goes over it, inset by the rim's width.
            list.Quad(null, source, area, img.OutlineColor, clip, radius);
            // Capped at half the shorter side so the inside can't turn negative: a rim of 3 on a
            // 10×4 area becomes 2 and leaves 6×0.
            float rim = MathF.Min(img.OutlineWidth * scale, MathF.Min(area.Width, area.Height) / 2);
            area = new Rect(area.X + rim, area.Y + rim, area.Width - 2 * rim, area.Height - 2 * rim);
            // Taking the rim off the radius keeps the inner corner parallel to the outer one:
            // radius 8 with a rim of 2 gives 6.
            radius = MathF.Max(0, radius - rim);
        }
        list.Quad(sprite?.Texture, source, area, img.Color, clip, radius);
    }

    private void DrawText(Text text, Rect area, Rect? clip, DrawList list, float scale, float smallest)
    {
        float size = text.FontSize * scale;
        if (text.Wrap && area.Width > 0)
        {
            var (lines, drawn) = text.LinesFor(size, smallest, new Vector2(area.Width, area.Height), measureWidth);
            if (drawn >= 2) list.Text(lines, area, drawn, text.Color, text.Align, text.VerticalAlign, text.Bold, clip);
            return;
        }
        if (text.ShrinkToFit && area.Width > 0)
        {
            float width = WidestLine(text.Value, size);
            if (width > area.Width) size *= area.Width / width;
        }
        size = MathF.Max(size, smallest);
        if (size < 2) return;
        list.Text(text.Value, area, size, text.Color, text.Align, text.VerticalAlign, text.Bold, clip);
    }

    private float WidestLine(string value, float size)
    {
        if (!value.Contains('\n')) return measureWidth(value, size);
        float widest = 0;
        // The table compares keys by reference, so the split is reused only while the same string
        // object is passed.
        foreach (var line in splitLines.GetValue(value, static v => v.Split('\n'))) widest = MathF.Max(widest, measureWidth(line, size));
        return widest;
    }

    private void DrawLabel(TextLabel label, DrawList list)
    {
        var scale = label.Transform.LossyScale;
        // A zero scale would give cells of no size, and the row and column sums below divide by
        // the cell size.
        if (scale.X == 0 || scale.Y == 0 || label.Chars.IsEmpty) return;
        float upp = projection.UnitsPerPixel;
        float fontPixels = label.CharacterSize * scale.Y / upp;
        if (fontPixels < 3) return;

        var table = tables.GetValue(label, static _ => new TableCache());
        // Rows must run before Columns and Layout are read, as it is the call that parses a
        // changed text and updates both.
        var rows = table.Rows(label);
        int rowCount = rows.Length;
        int colCount = table.Columns;
        float cellW = (label.TableMode ? label.TabWidth : label.CharacterSize) * scale.X;
        float cellH = label.LineHeight * scale.Y;
        var pos = label.Transform.Position + new Vector3(label.Offset.X * scale.X, label.Offset.Y * scale.Y, 0);
        float blockW = label.TableMode ? colCount * cellW : 0;
        float blockH = rowCount * cellH;
        float left = label.Anchor is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? pos.X : pos.X - blockW / 2;
        // The top edge of the block, from which rows count downwards. With pos.Y 10 and a block 4
        // high it is 10, 12 or 14 for upper, middle and lower anchors.
        float top = label.Anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter => pos.Y,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter => pos.Y + blockH / 2,
            _ => pos.Y + blockH,
        };

        if (!label.TableMode)
        {
            // Lines are joined from the rows themselves, so nothing here uses the edit list;
            // clearing it stops it growing.
            table.Edited.Clear();
            var lines = table.Lines(label);
            for (int r = 0; r < rowCount; r++)
            {
                var line = lines[r];
                var cell = ToScreen(new Vector3(left, top - (r + 1) * cellH, 0), new Vector3(left + cellW, top - r * cellH, 0));
                list.Text(line, cell with { Width = screenWidth }, fontPixels, label.Color, TextAlign.Left, 0.5f, false, null);
            }
            return;
        }

        // Only the rows and columns inside the view are drawn, each number in its cell.
        var view = camera!.ViewRect();
        // With top 10, cells 2 high and a view from y 1 to 7, the rows run from floor(1.5) = 1 to
        // floor(4.5) = 4. Clamping keeps them in the table, and a table wholly out of view ends
        // with last below first.
        int r0 = Math.Max(0, (int)MathF.Floor((top - view.YMax) / cellH));
        int r1 = Math.Min(rowCount - 1, (int)MathF.Floor((top - view.Y) / cellH));
        int c0 = Math.Max(0, (int)MathF.Floor((view.X - left) / cellW));
        int c1 = Math.Min(colCount - 1, (int)MathF.Floor((view.XMax - left) / cellW));
        float pxW = cellW / upp, pxH = cellH / upp;
        // Edited is left alone on this return: the cells haven't taken those edits yet and need
        // them when the table is next drawn.
        if (pxW < label.MinCellPixels || r1 < r0 || c1 < c0) return;
        var origin = projection.WorldToScreen(new Vector3(left, top, 0));
        var shown = new CellTable.View(new Vector2(origin.X, origin.Y), pxW, pxH, fontPixels, c0, c1, r0, r1);
        var cells = table.Cells;
        // Unedited cells are asked for their colours again only on a rebuild, so CellStyle has to
        // return another number whenever CellColor or CellHalo would answer differently for them.
        int style = label.CellStyle?.Invoke() ?? 0;
        // Must come before Rebuild and Refresh, which set the version to the previous one plus
        // one: three edits in a frame at version 7 give 8, not 10.
        cells.BeginFrame();
        // Moving or zooming the camera changes the view and so rebuilds. Otherwise only edited
        // cells are refreshed; note that Edited holds row first while Refresh takes column first.
        if (!cells.Holds(shown, table.Layout, style, label)) cells.Rebuild(label, rows, colCount, table.Layout, style, shown);
        else
            foreach (var (r, c) in table.Edited)
                cells.Refresh(label, rows, c, r);
        table.Edited.Clear();
        list.CellTable(cells);
    }

    /// <summary>
    /// The label's text split into rows of tab-ended fields. It is parsed again only when the text
    /// is replaced as a whole; an in-place edit re-reads just the fields it touched, so repainting
    /// a number allocates nothing here. Non-table labels also get each row's fields joined as one line.
    /// </summary>
    private sealed class TableCache
    {
        /// <summary>
        /// Shared by every label, so equal field texts are one string object. The span lookup finds
        /// a known text without allocating a string for the search.
        /// </summary>
        private static readonly Dictionary<string, string> Interned = new();
        private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> InternedSpans = Interned.GetAlternateLookup<ReadOnlySpan<char>>();
        /// <summary>
        /// Stamps of the label state last read, with -1 for none yet. editsApplied counts how many
        /// entries of the label's edit list have been read again.
        /// </summary>
        private int version = -1, layoutVersion = -1, editsApplied, linesVersion = -1;
        private string?[][] rows = Array.Empty<string?[]>();
        /// <summary>
        /// Offsets into the whole text, as are the field starts, both ascending; Reread's binary
        /// searches depend on that order.
        /// </summary>
        private int[] rowStarts = Array.Empty<int>();
        private int[][] fieldStarts = Array.Empty<int[]>();
        private string[] lines = Array.Empty<string>();

        public int Columns { get; private set; }

        /// <summary>Counts the parses: the rows of one layout are edited in place, a new layout makes new rows.</summary>
        public int Layout { get; private set; }

        /// <summary>The fields (row, column) read again since the cells last took them.</summary>
        public List<(int Row, int Column)> Edited { get; } = new();

        /// <summary>The numbers in view as last drawn.</summary>
        public CellTable Cells { get; } = new();

        public string?[][] Rows(TextLabel label)
        {
            if (version == label.Version) return rows;
            version = label.Version;
            var text = label.Chars;
            var edits = label.EditsSinceLayout;
            // An edit list shorter than the count already applied has been restarted, so it can't
            // be continued and the text is parsed whole. Otherwise only new entries are read: with
            // 3 of 5 applied, entries 3 and 4.
            if (layoutVersion != label.LayoutVersion || editsApplied > edits.Count) Parse(text);
            for (; editsApplied < edits.Count; editsApplied++) Reread(text, edits[editsApplied]);
            layoutVersion = label.LayoutVersion;
            return rows;
        }

        public string[] Lines(TextLabel label)
        {
            var parsed = Rows(label);
            if (linesVersion == version) return lines;
            linesVersion = version;
            // Empty fields are null and left out, so "a", null, "b" joins as "a b" with a single
            // space.
            lines = Array.ConvertAll(parsed, static row => string.Join(' ', row.Where(static f => f != null)));
            return lines;
        }

        /// <summary>
        /// Finds the row starts, then each row's fields. "1\t2\n3\t" gives row starts 0 and 4,
        /// field starts {0, 2} and {4}, and 2 columns. Rows may differ in length; Columns is the
        /// longest.
        /// </summary>
        private void Parse(ReadOnlySpan<char> text)
        {
            editsApplied = 0;
            // The new number makes CellTable.Holds fail, which forces a rebuild; the pending edits
            // are dropped because they index the old rows.
            Layout++;
            Edited.Clear();
            var starts = new List<int>();
            // The loop stops when a newline is the last character, so "a\n" is one row, while a
            // blank line in between still makes a row.
            for (int i = 0; i < text.Length;)
            {
                starts.Add(i);
                int end = text[i..].IndexOf('\n');
                if (end < 0) break;
                i += end + 1;
            }
            rowStarts = starts.ToArray();
            rows = new string?[rowStarts.Length][];
            fieldStarts = new int[rowStarts.Length][];
            int columns = 0;
            for (int r = 0; r < rowStarts.Length; r++)
            {
                int lineStart = rowStarts[r];
                int newline = text[lineStart..].IndexOf('\n');
                var line = text[lineStart..(newline < 0 ? text.Length : lineStart + newline)];
                var fields = new List<int> { lineStart };
                for (int i = line.IndexOf('\t'); i >= 0; i = NextTab(line, i)) fields.Add(lineStart + i + 1);
                // A line that ends with a tab has no field after it.
                if (line.Length > 0 && line[^1] == '\t') fields.RemoveAt(fields.Count - 1);
                // Has to be stored before the loop below, since FieldText looks up its start here.
                fieldStarts[r] = fields.ToArray();
                rows[r] = new string?[fields.Count];
                for (int c = 0; c < fields.Count; c++) rows[r][c] = FieldText(text, r, c);
                columns = Math.Max(columns, fields.Count);
            }
            Columns = columns;
        }

        private static int NextTab(ReadOnlySpan<char> line, int after)
        {
            int next = line[(after + 1)..].IndexOf('\t');
            return next < 0 ? -1 : after + 1 + next;
        }

        /// <summary>Reads again every field that the edit overlaps.</summary>
        private void Reread(ReadOnlySpan<char> text, (int Start, int Length) edit)
        {
            int r = Array.BinarySearch(rowStarts, edit.Start);
            // A missed search returns the complement of the next larger start's index, so one less
            // is the row holding the edit. For starts 0 and 4, offset 5 gives ~2 and so row 1.
            if (r < 0) r = ~r - 1;
            if (r < 0) return;
            var starts = fieldStarts[r];
            int c = Array.BinarySearch(starts, edit.Start);
            if (c < 0) c = ~c - 1;
            // Stays within one row and relies on the edit leaving tabs and newlines in place, as
            // the starts aren't recomputed. An edit at 0 of length 3 over starts {0, 2} reads both
            // fields; an empty edit still reads the field it falls in.
            for (; c >= 0 && c < starts.Length && starts[c] < edit.Start + Math.Max(1, edit.Length); c++)
            {
                rows[r][c] = FieldText(text, r, c);
                Edited.Add((r, c));
            }
        }

        private string? FieldText(ReadOnlySpan<char> text, int r, int c)
        {
            int start = fieldStarts[r][c];
            int end = start;
            while (end < text.Length && text[end] != '\t' && text[end] != '\n') end++;
            // Trimming lets a field be padded to a fixed width: " 42 " reads as "42", and one of
            // spaces alone becomes null.
            return Intern(text[start..end].Trim());
        }

        private static string? Intern(ReadOnlySpan<char> field)
        {
            // Null is what CellTable takes as a cell with nothing to draw.
            if (field.IsEmpty) return null;
            if (InternedSpans.TryGetValue(field, out var known)) return known;
            var s = field.ToString();
            Interned[s] = s;
            return s;
        }
    }
}
