using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// Builds the card object: two shadows and a moving part that holds the face (paper, rank, small
/// suit, the mirrored corner, centre picture) and the back, once; the card changes their pictures
/// and places when its face style or back changes. Plus one landing effect per suit.
/// </summary>
public static class CardTemplate
{
    public static readonly Vector2 CardSize = new(CardGeometry.Width, CardGeometry.Height);
    public static readonly Vector2 ShadowSize = CardSize + new Vector2(2 * TableArt.ShadowMargin, 2 * TableArt.ShadowMargin);

    public static void Register(ResourceRegistry registry) =>
        registry.RegisterTemplate(CardBase.TemplatePath, () => Build(registry.GetAtlas(ArtNames.Atlas)));

    public static GameObject Build(SpriteAtlas? atlas)
    {
        var root = new GameObject("CardBase", null, active: false);
        var card = root.AddComponent<CardBase>();
        var box = root.AddComponent<HitBox>();
        box.size = CardSize;
        var tween = root.AddComponent<TweenPosition>();
        tween.duration = 0.2f;
        tween.method = Ease.EaseOut;
        card.tweenPosition = tween;
        card.depthPanel = root;

        // The shadow picture reaches a margin beyond the card; the back one falls a little
        // lower (light from above), the front one hugs the card's edge.
        var backShadow = Sprite(atlas, "BackShadow", root, ArtNames.CardShadow, ShadowSize, 0, TableArt.ShadowOffset * 2f);
        var frontShadow = Sprite(atlas, "FrontShadow", root, ArtNames.CardShadow, CardSize + new Vector2(6, 6), 1, TableArt.ShadowOffset * 0.5f);
        frontShadow.color = new Color(255, 255, 255, 150);

        var part = new GameObject("Shake", root) { depth = 2 };
        var shake = part.AddComponent<CardShake>();
        shake.card = card;
        var player = part.AddComponent<ClipPlayer>();
        player.AddClip(CardClips.Show);
        player.AddClip(CardClips.Shake);

        // Sizes and places come from the style's layout when the card takes its style.
        var face = new GameObject("Face", part) { depth = 0 };
        card.cardFaceBase = Sprite(atlas, "Base", face, null, CardSize, 0);
        card.cardNumber = Sprite(atlas, "Number", face, null, Vector2.Zero, 1);
        card.cardColor = Sprite(atlas, "Color", face, null, Vector2.Zero, 2);
        card.cardNumberMirror = Sprite(atlas, "NumberMirror", face, null, Vector2.Zero, 3);
        card.cardNumberMirror.gameObject.localRotation = 180f;
        card.cardColorMirror = Sprite(atlas, "ColorMirror", face, null, Vector2.Zero, 4);
        card.cardColorMirror.gameObject.localRotation = 180f;
        card.cardColorBig = Sprite(atlas, "ColorBig", face, null, Vector2.Zero, 5);
        card.cardBack = Sprite(atlas, "Back", part, GameSetting.DefaultCardback, CardSize, 1);

        card.face = face;
        card.ani = player;
        card.shake = shake;
        card.frontShadow = frontShadow.gameObject;
        card.backShadow = backShadow.gameObject;

        for (int s = 0; s < 4; s++)
        {
            var effect = Sprite(atlas, $"Landing{(CardBase.Suit)s}", root, ArtNames.LandingEffect((Suit)s), new Vector2(160, 160), 10);
            effect.gameObject.AddComponent<LandingGlow>();
            effect.gameObject.SetActive(false);
            card.particleList.Add(effect.gameObject);
        }
        return root;
    }

    /// <summary>A sprite on its own child; without a size it takes the sprite's natural size (or the card's).</summary>
    private static UISprite Sprite(SpriteAtlas? atlas, string name, GameObject parent, string? spriteName, Vector2? size, int depth, Vector2 at = default)
    {
        var go = new GameObject(name, parent) { depth = depth, localPosition = new Vector3(at, 0) };
        var sprite = go.AddComponent<UISprite>();
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        if (size is { } s) sprite.size = s;
        else
        {
            sprite.size = CardSize;
            if (atlas?.Has(spriteName) == true) sprite.MakePixelPerfect();
        }
        return sprite;
    }
}

/// <summary>The landing effect's motion while it is shown: it swells and fades.</summary>
public sealed class LandingGlow : Component
{
    public const float Length = 0.8f;
    private float _t;

    protected override void OnEnable()
    {
        _t = 0;
        Pose();
    }

    protected override void Update()
    {
        _t += runtime.Time.deltaTime;
        Pose();
    }

    private void Pose()
    {
        float f = Math.Clamp(_t / Length, 0f, 1f);
        gameObject.localScale = new Vector3(0.9f + 0.35f * f);
        gameObject.alpha = 1f - f * f;
    }
}
