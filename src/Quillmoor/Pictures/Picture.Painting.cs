namespace Quillmoor.Pictures;

/// <summary>Painting a cell, and selecting a palette color with the highlight of its unpainted cells.</summary>
public sealed partial class Picture
{
    private const float SelectedTileScale = 1.15f;
    private static readonly Color HighlightFrame = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Paints the cell if it is an unpainted cell of the selected color. Order: true color into the
    /// working image and the display; blank the number; counts, score and the tile's count; the
    /// coloring order; the autosave told; on a complete color the tick, after the last color a save
    /// and the replay, and the ad point; the sound; then a finished color is announced. The order comes before
    /// the replay so that the replay shows this cell.
    /// Uploads nothing: the caller uploads the display once after its brush.
    /// </summary>
    public void ColorPixel(int x, int y)
    {
        int v = BoxColorNo[x, y];
        if (v < 1 || v != SelectedColor + 1) return;

        var c = Source.GetPixel(x, y);
        Working.SetPixel(x, y, c);
        FillCell(x, y, c);
        BlankNumber(x, y, v);
        BoxColorNo[x, y] = -v;
        TilesFilledOfEachColor[SelectedColor] += 1;
        ColorCount += 1;
        ShowScore(SelectedColor);
        Ui.ShowProgress(ColorCount, TotalCells);
        int painted = SelectedColor;
        Ui.ShowCellsLeft(painted, CellsLeft(painted));
        Game.AppendToColoringOrder(x, y);

        bool colorDone = TilesFilledOfEachColor[SelectedColor] >= TotalTilesOfEachColor[SelectedColor];
        Saver?.Painted(colorDone);
        if (colorDone)
        {
            var ui = Ui;
            ui.ShowColorTick(SelectedColor);
            AppLog.Info("I am calling");
            Counter += 1;
            if (Counter == Colors.Count)
            {
                Saver?.SaveNow();
                ui.RecordBtn();
            }
            LastAddEvent += 1;
            if (LastAddEvent >= AdEventDifference)
            {
                LastAddEvent = 0;
                Game.IsAdEvent = true;
            }
        }

        Sounds?.Painted(colorDone, colorDone && Counter == Colors.Count);
        if (colorDone) RaiseColorFinished(painted);
    }

    /// <summary>Selects color number n and highlights its unpainted cells; pressing the selected color again drops it.</summary>
    public void Select(int n)
    {
        var game = Game;
        if (game.IsAdEvent)
        {
            Ads?.Video?.ShowVideo();
            game.IsAdEvent = false;
        }
        SelectWithoutAd(n);
    }

    /// <summary>The selection alone, for one the player did not ask for: a pending ad waits for their own.</summary>
    public void SelectWithoutAd(int n)
    {
        int previous = SelectedColor;
        UnSelect();
        if (n - 1 == previous)
        {
            ScorePanel.SetActive(false);
        }
        else
        {
            selected = Color.white;
            for (int x = 0; x < Width; x++)
                for (int y = 0; y < Height; y++)
                    if (BoxColorNo[x, y] == n) Highlight(x, y);

            SelectedColor = n - 1;
            var tile = Tile(SelectedColor);
            tile.SizeDelta *= SelectedTileScale;
            // A finished picture has nothing left to count, in its replay as in its finished view.
            ScorePanel.SetActive(!Finished);
            ShowScore(SelectedColor);
        }
        display.Apply();
    }

    /// <summary>Gives the selected color's unpainted cells their gray look back; uploads nothing.</summary>
    public void UnSelect()
    {
        if (SelectedColor == -1) return;
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                if (BoxColorNo[x, y] != SelectedColor + 1) continue;
                color = Source.GetPixel(x, y);
                float m = (color.r + color.g + color.b) / 3f;
                gray = new Color(m, m, m, 1f);
                FillCell(x, y, gray);
            }
        }
        Tile(SelectedColor).SizeDelta /= SelectedTileScale;
        SelectedColor = -1;
    }

    /// <summary>A 6 × 6 white square in a gray frame two pixels wide; both writes stay inside the block.</summary>
    private void Highlight(int x, int y)
    {
        FillCell(x, y, HighlightFrame);
        display.FillRect(x * CellPixels + 2, y * CellPixels + 2, 6, 6, selected);
    }

    /// <summary>Every color is complete.</summary>
    public bool Finished => Colors.Count > 0 && Counter >= Colors.Count;

    private void ShowScore(int paletteIndex) =>
        Ui.Score.Value = $"{TilesFilledOfEachColor[paletteIndex]} | {TotalTilesOfEachColor[paletteIndex]}";

    private GameObject ScorePanel => Ui.Score.Transform.Parent!.GameObject;

    private RectTransform Tile(int paletteIndex) => (RectTransform)Ui.ColorContents.GetChild(paletteIndex);
}
