namespace Quillmoor.Effects;

/// <summary>
/// Rains cubes in the picture's colors over the view while the completion display shows. The rain
/// is made when the display first shows, after the replay's zoom-out, so it spans the view the
/// picture is replayed in; when the display is hidden the spawners go and the volume below the
/// view stays to clear the cubes still falling.
/// </summary>
public sealed class CompletionRain : Behaviour
{
    public GameObject Display { get; set; } = null!;
    public Camera Camera { get; set; } = null!;
    public Picture? Picture { get; set; }

    private GameObject? rain;

    public GameObject? Rain => rain;

    public override void EveryFrame()
    {
        bool shown = Display.ActiveInHierarchy;
        if (shown && rain == null)
        {
            rain = ServicesSceneData.AddCubeRain(Camera, Picture);
        }
        else if (!shown && rain != null)
        {
            foreach (var child in rain.Transform.Children)
                if (child.GameObject.GetComponent<CubeSpawner>() != null) GameObject.Destroy(child.GameObject);
            rain = null;
        }
    }
}
