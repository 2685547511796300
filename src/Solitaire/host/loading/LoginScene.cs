using Engine;

namespace Solitaire;

/// <summary>A start scene's script: makes the deal tables and the sound player one frame apart, then loads scene 1.</summary>
public sealed class LoginScene : Component
{
    public const float Wait = 1.5f;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator<object?> Run()
    {
        _ = SolvableData.Instance;
        yield return null;
        _ = SoundManager.Instance;
        yield return null;
        yield return new WaitForSeconds(Wait);
        runtime.Scenes.LoadScene(1);
    }
}
