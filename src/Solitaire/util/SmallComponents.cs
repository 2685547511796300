using Engine;
using Engine.Animation;
using Engine.UI;

namespace Solitaire;

/// <summary>Plays the object's frame animation at once and then every 4 seconds.</summary>
public sealed class Delay : Component
{
    public const float Every = 4;
    /// <summary>The clip of the object's <see cref="ClipPlayer"/> that animates its sprite.</summary>
    public string animationName = "frames";

    protected override void Start() => StartCoroutine(Repeat());

    private IEnumerator<object?> Repeat()
    {
        while (true)
        {
            playAnimation();
            yield return new WaitForSeconds(Every);
        }
    }

    public void playAnimation() => GetComponent<ClipPlayer>()?.Play(animationName);
}

/// <summary>A spinner shown and turning while <see cref="AdSdk.RateNum"/> is above 0.</summary>
public sealed class RateControl : Component
{
    public const float DegreesPerSecond = -150;
    public GameObject? xuanZhuan_tu;
    public UILabel? bang_num;

    protected override void Update()
    {
        if (xuanZhuan_tu == null) return;
        bool turning = AdSdk.Instance!.RateNum > 0;
        xuanZhuan_tu.SetActive(turning);
        if (turning) xuanZhuan_tu.localRotation += DegreesPerSecond * runtime.Time.deltaTime;
    }
}

/// <summary>Sets its sprite's colour from four fields after every frame, so animations can drive them.</summary>
public sealed class widget_color_ani_setup : Component
{
    public float Alpha = 1, Red = 1, Green = 1, Blue = 1;
    public UISprite? uis;

    protected override void LateUpdate()
    {
        uis ??= GetComponent<UISprite>();
        if (uis == null) return;
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
        uis.color = new Color(B(Red), B(Green), B(Blue), B(Alpha));
    }
}

/// <summary>Safe-area settings a layout carries; no behaviour.</summary>
public sealed class SafeAreaFilter : Component
{
    public float offsetTop, offsetBottom;
    public bool archorTop, archorBottom, archorTopBottom;
}

/// <summary>Aspect-ratio object lists a layout carries; no behaviour.</summary>
public sealed class ShiPei : Component
{
    public GameObject[] a1_5 = [];
    public GameObject[] a1_2 = [];
}
