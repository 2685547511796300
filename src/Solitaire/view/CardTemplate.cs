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
/// Builds the card object: per face style a group with two shadows and a moving part that holds
/// the face (base, rank, small suit, centre picture) and the back; plus one landing effect per suit.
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

        for (int k = 0; k < GameSetting.StyleCount; k++)
        {
            var style = CardStyles.Get(k);
            var layout = style.Layout;
            var group = new GameObject($"Style{k}", root, active: false) { depth = 0 };

            // The shadow picture reaches a margin beyond the card; the back one falls a little
            // lower (light from above), the front one hugs the card's edge.
            var backShadow = Sprite(atlas, "BackShadow", group, ArtNames.CardShadow, ShadowSize, 0, TableArt.ShadowOffset * 2f);
            var frontShadow = Sprite(atlas, "FrontShadow", group, ArtNames.CardShadow, CardSize + new Vector2(6, 6), 1, TableArt.ShadowOffset * 0.5f);
            frontShadow.color = new Color(255, 255, 255, 150);

            var part = new GameObject("Shake", group) { depth = 2 };
            var shake = part.AddComponent<CardShake>();
            shake.card = card;
            shake.styleIndex = k;
            var player = part.AddComponent<ClipPlayer>();
            player.AddClip(CardClips.Show);
            player.AddClip(CardClips.Shake);

            var face = new GameObject("Face", part) { depth = 0 };
            Sprite(atlas, "Base", face, ArtNames.CardFaceBase(k), CardSize, 0);
            var number = Sprite(atlas, "Number", face, null, layout.Rank.Size, 1, layout.Rank.Centre);
            var suit = Sprite(atlas, "Color", face, null, layout.SmallSuit.Size, 2, layout.SmallSuit.Centre);
            UISprite? numberMirror = null, suitMirror = null;
            if (layout.MirroredRank is { } mr && layout.MirroredSmallSuit is { } ms)
            {
                numberMirror = Sprite(atlas, "NumberMirror", face, null, mr.Size, 3, mr.Centre);
                numberMirror.gameObject.localRotation = 180f;
                suitMirror = Sprite(atlas, "ColorMirror", face, null, ms.Size, 4, ms.Centre);
                suitMirror.gameObject.localRotation = 180f;
            }
            var big = Sprite(atlas, "ColorBig", face, null, layout.CentrePip.Size, 5, layout.CentrePip.Centre);
            var back = Sprite(atlas, "Back", part, GameSetting.DefaultCardback, CardSize, 1);

            card.styleGo.Add(group);
            card.cardColorStyle.Add(suit);
            card.cardColorBigStyle.Add(big);
            card.cardNumberStyle.Add(number);
            card.cardBackStyle.Add(back);
            card.aniStyle.Add(player);
            card.shakeStyle.Add(shake);
            card.frontShadowStyle.Add(frontShadow.gameObject);
            card.backShadowStyle.Add(backShadow.gameObject);
            card.faceStyle.Add(face);
            card.cardNumberMirrorStyle.Add(numberMirror);
            card.cardColorMirrorStyle.Add(suitMirror);
            card.centrePipBox.Add((layout.CentrePip.Centre, layout.CentrePip.Size));
            card.centreCourtBox.Add(style.HasCourts ? (layout.CentreCourt.Centre, layout.CentreCourt.Size) : (layout.CentrePip.Centre, layout.CentrePip.Size));
        }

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
