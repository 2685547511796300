using Engine;

namespace Solitaire;

/// <summary>A spinner that loads the table in the background while it turns.</summary>
public sealed class XuanZhuan : Component
{
    public const float DegreesPerSecond = -150;

    protected override void Awake() => FireBaseStats.SendEvent("场景", "进入Loading界面", "");

    protected override void Start() => runtime.Scenes.LoadSceneAsync(TableScene.Name);

    protected override void Update() => gameObject.localRotation += DegreesPerSecond * runtime.Time.deltaTime;
}
