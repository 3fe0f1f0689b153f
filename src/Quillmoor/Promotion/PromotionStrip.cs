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

    public List<RectTransform> ads = new();
    public List<Vector2> pivots = new();
    private Vector2 cv;
    public bool doMove;
    public bool isInitialized;
    public float lastTime;

    public override void Created()
    {
        doMove = false;
        isInitialized = false;
    }

    /// <summary>Takes the strip's own children as its tiles; the argument is not used.</summary>
    public void Initialize(GameObject? unused)
    {
        var strip = Transform;
        for (int i = 0; i < strip.ChildCount; i++)
        {
            var tile = (RectTransform)strip.GetChild(i);
            ads.Add(tile);
            pivots.Add(tile.Pivot);
        }
        isInitialized = true;
        lastTime = Time.SinceStart;
    }

    public void Move()
    {
        if (!isInitialized || doMove) return;
        for (int i = 0; i < pivots.Count; i++) pivots[i] = new Vector2(pivots[i].X - Step, 0.5f);
        doMove = true;
    }

    public override void EveryFrame()
    {
        if (!isInitialized || ads.Count == 0) return;
        if (!doMove)
        {
            if (Time.SinceStart > lastTime + Pause)
            {
                Move();
                lastTime = Time.SinceStart;
            }
            return;
        }

        float dt = Time.SmoothDeltaTime;
        // One velocity for all tiles: each call starts from what the previous tile's call left.
        for (int i = 0; i < ads.Count; i++) ads[i].Pivot = Smoothing.SmoothDamp(ads[i].Pivot, pivots[i], ref cv, dt, MaxSpeed, dt);
        if (MathF.Abs(ads[0].Pivot.X - pivots[0].X) >= Arrived) return;

        for (int i = 0; i < ads.Count; i++)
        {
            if (pivots[i].X < 0) pivots[i] = new Vector2(Step * ads.Count - Step + 0.5f, 0.5f);
            ads[i].Pivot = pivots[i];
        }
        doMove = false;
        lastTime = Time.SinceStart;
    }
}
