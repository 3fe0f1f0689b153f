using System.Numerics;

namespace Quillmoor.Promotion;

/// <summary>
/// The promotion strip: its children are tiles 30 widths apart, moved only through their pivots.
/// Every frame, once initialized: wait more than 2 s, then slide every tile 30 widths right in a
/// smoothed step; when the first tile is within 0.2 of its target, snap all, and the tile that
/// left on the right goes behind the others on the far left.
/// </summary>
public sealed class PromotionStrip : Behaviour
{
    private const float Step = 30;
    private const float Pause = 2;
    private const float MaxSpeed = 35;
    private const float Arrived = 0.2f;

    public List<RectTransform> Ads { get; private set; } = new();
    public List<Vector2> Pivots { get; private set; } = new();
    private Vector2 cv;
    public bool DoMove { get; private set; }
    public bool IsInitialized { get; private set; }
    public float LastTime { get; private set; }

    public override void Created()
    {
        DoMove = false;
        IsInitialized = false;
    }

    /// <summary>Takes the strip's own children as its tiles; the argument is not used.</summary>
    public void Initialize(GameObject? unused)
    {
        var strip = Transform;
        for (int i = 0; i < strip.ChildCount; i++)
        {
            var tile = (RectTransform)strip.GetChild(i);
            Ads.Add(tile);
            Pivots.Add(tile.Pivot);
        }
        IsInitialized = true;
        LastTime = Time.SinceStart;
    }

    public void Move()
    {
        if (!IsInitialized || DoMove) return;
        for (int i = 0; i < Pivots.Count; i++) Pivots[i] = new Vector2(Pivots[i].X - Step, 0.5f);
        DoMove = true;
    }

    public override void EveryFrame()
    {
        if (!IsInitialized || Ads.Count == 0) return;
        if (!DoMove)
        {
            if (Time.SinceStart > LastTime + Pause)
            {
                Move();
                LastTime = Time.SinceStart;
            }
            return;
        }

        float dt = Time.SmoothDeltaTime;
        // One velocity for all tiles: each call starts from what the previous tile's call left.
        for (int i = 0; i < Ads.Count; i++) Ads[i].Pivot = Smoothing.SmoothDamp(Ads[i].Pivot, Pivots[i], ref cv, dt, MaxSpeed, dt);
        if (MathF.Abs(Ads[0].Pivot.X - Pivots[0].X) >= Arrived) return;

        for (int i = 0; i < Ads.Count; i++)
        {
            if (Pivots[i].X < 0) Pivots[i] = new Vector2(Step * Ads.Count - Step + 0.5f, 0.5f);
            Ads[i].Pivot = Pivots[i];
        }
        DoMove = false;
        LastTime = Time.SinceStart;
    }
}
