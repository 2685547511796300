using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Solitaire;

// The look of a card: eight face styles, the back, shadows, depth, the turn-up and shake clips,
// the landing effect and the glides by the position tween.
public sealed partial class CardBase
{
    public const string TemplatePath = "Prefabs/normal/CardBase";
    public const string ShowClip = "AM_Card_Show";
    public const string ShakeClip = "AM_Card_Shake";

    public int style;
    public List<GameObject> styleGo = new();
    public List<UISprite> cardColorStyle = new();
    public List<UISprite> cardColorBigStyle = new();
    public List<UISprite> cardNumberStyle = new();
    public List<UISprite> cardBackStyle = new();
    public List<ClipPlayer> aniStyle = new();
    public List<CardShake> shakeStyle = new();
    public List<GameObject> frontShadowStyle = new();
    public List<GameObject> backShadowStyle = new();
    /// <summary>Per style: the face side (everything the back covers).</summary>
    public List<GameObject> faceStyle = new();
    /// <summary>Per style: the turned-round copies of the corner signs, for styles that have them (else null).</summary>
    public List<UISprite?> cardNumberMirrorStyle = new();
    public List<UISprite?> cardColorMirrorStyle = new();
    /// <summary>Per style: where the centre picture goes for a number card and for a court card.</summary>
    public List<(Vector2 Centre, Vector2 Size)> centrePipBox = new();
    public List<(Vector2 Centre, Vector2 Size)> centreCourtBox = new();
    public TweenPosition tweenPosition = null!;
    public List<GameObject> particleList = new();
    /// <summary>The object whose draw depth is the card's.</summary>
    public GameObject depthPanel = null!;

    public static readonly string[] suitPatterns =
    [
        "Card-Color-{0:D2}", "Card-Color-{0:D2}-s2", "Card-Color-{0:D2}-s3", "Card-Color-{0:D2}-s4",
        "Card-Color-{0:D2}-s5", "Card-Color-{0:D2}-s6", "Card-Color-{0:D2}-s7", "Card-Color-{0:D2}-s8",
    ];
    public static readonly string[] blackNumberPatterns =
    [
        "Card-Black-Num-{0:D2}", "Card-Black-Num-{0:D2}-s2", "Card-Black-Num-{0:D2}-s3", "Card-Black-Num-{0:D2}-s4",
        "Card-Black-Num-{0:D2}-s5", "Card-Black-Num-{0:D2}-s6", "Card-Black-Num-{0:D2}-s7", "Card-Black-Num-{0:D2}-s8",
    ];
    public static readonly string[] redNumberPatterns =
    [
        "Card-Red-Num-{0:D2}", "Card-Red-Num-{0:D2}-s2", "Card-Red-Num-{0:D2}-s3", "Card-Red-Num-{0:D2}-s4",
        "Card-Red-Num-{0:D2}-s5", "Card-Red-Num-{0:D2}-s6", "Card-Red-Num-{0:D2}-s7", "Card-Red-Num-{0:D2}-s8",
    ];
    /// <summary>Jack, queen and king patterns of the styles with court pictures (0, 1, 3, 5); null for the others.</summary>
    public static readonly string[]?[] courtPatterns =
    [
        ["Card-Texture-Jack{0}", "Card-Texture-Queen{0}", "Card-Texture-King{0}"],
        ["Card-Texture-Jack{0}-s2", "Card-Texture-Queen{0}-s2", "Card-Texture-King{0}-s2"],
        null,
        ["Card-Texture-Jack{0}-s4", "Card-Texture-Queen{0}-s4", "Card-Texture-King{0}-s4"],
        null,
        ["Card-Texture-Jack{0}-s6", "Card-Texture-Queen{0}-s6", "Card-Texture-King{0}-s6"],
        null,
        null,
    ];

    /// <summary>Design units per screen pixel, for turning pointer movement into table movement.</summary>
    public float scaleDiff = 1f;
    public bool dragEvent;
    /// <summary>The resting position: where the card was last placed or sent.</summary>
    public Vector3 myPosition;

    private string cardBackName = GameSetting.DefaultCardback;

    public UISprite? cardColor => At(cardColorStyle);
    public UISprite? cardColorBig => At(cardColorBigStyle);
    public UISprite? cardNumber => At(cardNumberStyle);
    public UISprite? cardBack => At(cardBackStyle);
    public ClipPlayer? ani => At(aniStyle);
    public CardShake? shake => At(shakeStyle);
    public GameObject? frontShadow => At(frontShadowStyle);
    public GameObject? backShadow => At(backShadowStyle);
    public int width => cardBack?.Frame?.Width ?? 0;
    public int height => cardBack?.Frame?.Height ?? 0;

    private T? At<T>(List<T> list) where T : class => style >= 0 && style < list.Count ? list[style] : null;

    /// <summary>Makes a card from the template under the parent, at the origin and scale one.</summary>
    public static CardBase? Create(GameObject? parent)
    {
        var go = Runtime.Current.Resources.Instantiate(TemplatePath, parent);
        if (go == null) return null;
        go.localPosition = Vector3.Zero;
        go.localScale = Vector3.One;
        var card = go.GetComponent<CardBase>();
        card?.SetPosition(Vector3.Zero);
        return card;
    }

    private Engine.Input.HitBox? _touchArea;

    protected override void Awake()
    {
        depthPanel ??= gameObject;
        tweenPosition ??= GetComponent<TweenPosition>() ?? AddComponent<TweenPosition>();
        _touchArea = GetComponent<Engine.Input.HitBox>();
        tweenPosition.onFinished.Add(() => SetTouchable(true));
        myPosition = gameObject.localPosition;
        SetStyle(GameSetting.Instance?.style ?? 0);
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    protected override void Start()
    {
        clickable = false;
        state = State.ide;
        foreach (var s in shakeStyle)
        {
            s.card = this;
            s.cb = OnShakeEnd;
            s.flipCB = OnFlipEnd;
        }
        scaleDiff = runtime.Screen.UnitsPerPixel;
    }

    private void OnShakeEnd()
    {
        state = State.ide;
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    private void OnFlipEnd()
    {
        state = State.ide;
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    /// <summary>Sets every style's signs for the card's identity.</summary>
    private void ApplyFaceSprites()
    {
        string suitName = suit.ToString();
        for (int k = 0; k < styleGo.Count; k++)
        {
            string suitSprite = string.Format(suitPatterns[k], suitName);
            string number = string.Format((int)suit > 1 ? blackNumberPatterns[k] : redNumberPatterns[k], rank);
            if (k < cardColorStyle.Count) cardColorStyle[k].spriteName = suitSprite;
            if (k < cardNumberStyle.Count) cardNumberStyle[k].spriteName = number;
            if (k < cardColorMirrorStyle.Count && cardColorMirrorStyle[k] is { } mc) mc.spriteName = suitSprite;
            if (k < cardNumberMirrorStyle.Count && cardNumberMirrorStyle[k] is { } mn) mn.spriteName = number;
            if (rank < 1 || rank > 13 || k >= cardColorBigStyle.Count) continue;
            var big = cardColorBigStyle[k];
            var courts = courtPatterns[k];
            bool court = courts != null && rank >= 11;
            big.spriteName = court ? string.Format(courts![rank - 11], suitName) : suitSprite;
            var box = court ? Box(centreCourtBox, k) : Box(centrePipBox, k);
            if (box is { } b)
            {
                big.gameObject.localPosition = new Vector3(b.Centre, 0);
                big.size = b.Size;
            }
        }
    }

    private static (Vector2 Centre, Vector2 Size)? Box(List<(Vector2, Vector2)> boxes, int k) => k < boxes.Count ? boxes[k] : null;

    /// <summary>Shows exactly the group of the given style.</summary>
    public void SetStyle(int value)
    {
        if (styleGo.Count > 0) value = Math.Clamp(value, 0, styleGo.Count - 1);
        for (int k = 0; k < styleGo.Count; k++) styleGo[k].SetActive(false);
        if (value >= 0 && value < styleGo.Count) styleGo[value].SetActive(true);
        style = value;
    }

    public void SetCardBack(string name)
    {
        cardBackName = name;
        foreach (var back in cardBackStyle) back.spriteName = name;
    }

    public string cardBackSprite => cardBackName;

    public void Show(bool show) => gameObject.SetActive(show);

    /// <summary>Turns the card; only turning face up with <paramref name="animate"/> plays the turn-up clip.</summary>
    public void Flip(bool face, bool animate)
    {
        _flip = face;
        for (int k = 0; k < styleGo.Count; k++) ShowSide(k, face);
        for (int k = 0; k < frontShadowStyle.Count; k++) frontShadowStyle[k].SetActive(face);
        for (int k = 0; k < backShadowStyle.Count; k++) backShadowStyle[k].SetActive(face);
        if (face && animate && ani is { } player)
        {
            state = State.flip;
            player.Play(ShowClip);
        }
        if (AdSdk.HasInstance) AdSdk.Instance!.cardState = 0;
    }

    /// <summary>Shows one style's face or its back.</summary>
    internal void ShowSide(int k, bool faceUp)
    {
        if (k < cardBackStyle.Count) cardBackStyle[k].gameObject.SetActive(!faceUp);
        if (k < faceStyle.Count) faceStyle[k].SetActive(faceUp);
    }

    /// <summary>The refusal: the card shakes; taps wait until it has stopped.</summary>
    public void ShakeCard()
    {
        state = State.shake;
        if (ani is { } player)
        {
            player.Rewind();
            player.Play(ShakeClip);
        }
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    public void StopShaking()
    {
        state = State.ide;
        ani?.Stop();
        if (shake is { } part) part.gameObject.localPosition = Vector3.Zero;
        SetPosition(myPosition);
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    public void HideShadows()
    {
        frontShadow?.SetActive(false);
        backShadow?.SetActive(false);
    }

    /// <summary>The landing on a foundation: the suit's effect shows, the landing sound follows, the effect goes.</summary>
    public void PlayOnSiteAnimation()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(OnSiteAnimation());
    }

    private IEnumerator<object?> OnSiteAnimation()
    {
        int s = (int)suit;
        var effect = s < particleList.Count ? particleList[s] : null;
        effect?.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        SoundManager.PlaySound("cardbacksite-wav");
        yield return new WaitForSeconds(0.6f);
        effect?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A landing sequence stops with the card; its effect must not stay lit.
        foreach (var p in particleList) p.SetActive(false);
    }

    /// <summary>Places the card at once; this is also its new resting position.</summary>
    public void SetPosition(Vector3 p)
    {
        myPosition = p;
        tweenPosition.from = p;
        tweenPosition.to = p;
        gameObject.localPosition = p;
    }

    public Vector3 GetPosition() => gameObject.localPosition;

    /// <summary>Moves the card by a drag's movement, taking it off any glide.</summary>
    internal void Nudge(Vector3 delta)
    {
        if (tweenPosition.isPlaying)
        {
            tweenPosition.Stop();
            SetTouchable(true);
        }
        gameObject.localPosition += delta;
    }

    /// <summary>
    /// Glides to p. The glide time is the tween's duration divided by the speed, and the division
    /// stays: glides at speed 2 shorten every later glide until the duration is set again.
    /// </summary>
    public void MoveTo(Vector3 p, float speed)
    {
        tweenPosition.from = GetPosition();
        myPosition = p;
        if (speed > 0) tweenPosition.duration /= speed;
        tweenPosition.ResetToBeginning();
        tweenPosition.to = p;
        // A card in flight lets the pointer through, so quick taps reach the cards beneath
        // (the stock's next card after a draw) instead of the one passing over them.
        SetTouchable(false);
        tweenPosition.PlayForward();
    }

    private void SetTouchable(bool touchable)
    {
        if (_touchArea != null) _touchArea.enabled = touchable;
    }

    /// <summary>Whether the card is gliding towards this place right now.</summary>
    public bool IsGlidingTo(Vector3 p) => tweenPosition.isPlaying && tweenPosition.to == p && GetPosition() != p;

    public void SetDepth(int d) => depthPanel.depth = d;

    public int GetDepth() => depthPanel.depth;
}
