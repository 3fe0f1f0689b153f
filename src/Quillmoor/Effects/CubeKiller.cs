namespace Quillmoor.Effects;

/// <summary>Destroys whatever enters its trigger volume.</summary>
public sealed class CubeKiller : Behaviour
{
    public override void TriggerEntered(Collider other) => GameObject.Destroy(other.GameObject);
}
