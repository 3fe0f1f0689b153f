using System.Collections;
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The coloring scene's controller: opens one picture and holds the scene's shared references.</summary>
public sealed class Game : Behaviour
{
    public static int pictureNo;
    public static int categoryNo = 1;
    public static bool isFirstTime;
    public static Game? o;

    public Sprite grayImg = null!;
    public Sprite colorImg = null!;
    public bool playingVideo;
    public Camera camera = null!;
    public Record recorder = null!;
    public SpriteRenderer image = null!;
    public string coloringOrder = "";
    public Image[] gridLines = Array.Empty<Image>();
    public TextLabel[,] textMeshes = new TextLabel[0, 0];
    public Transform textParent = null!;
    public Transform gridParent = null!;
    public bool isAdEvent;

    public override void Created() => o = this;

    public void Load() => throw new NotImplementedException();
    public void ShowGrid(bool flag) => throw new NotImplementedException();
    public IEnumerator PlayColorVideo() => throw new NotImplementedException();
}
