namespace Solitaire;

/// <summary>
/// Picks a firework's look on its first frame: three times in four one of the eight particle
/// materials for good, otherwise a new random one every 0.1 s while it flies.
/// </summary>
public sealed class checkWinAni : Engine.Component
{
    public const float ChangeEvery = 0.1f;

    public string[] aniTextures = Enumerable.Range(1, Art.ArtNames.FireworkCount).Select(Art.ArtNames.Firework).ToArray();
    public FireworkParticles? particleRenderer;

    protected override void Awake() => particleRenderer ??= GetComponent<FireworkParticles>();

    protected override void Start()
    {
        if (Utils.GetRandomInt(4) < 3) SetRandomMaterial();
        else StartCoroutine(ChangeMaterials());
    }

    private IEnumerator<object?> ChangeMaterials()
    {
        while (true)
        {
            SetRandomMaterial();
            yield return new Engine.WaitForSeconds(ChangeEvery);
        }
    }

    private void SetRandomMaterial()
    {
        if (particleRenderer != null && aniTextures.Length > 0)
            particleRenderer.spriteName = aniTextures[Utils.GetRandomInt(aniTextures.Length)];
    }
}
