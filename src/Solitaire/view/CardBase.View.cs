using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

// The look of a card: the face in one of eight styles, the back, shadows, depth, the turn-up and
// shake clips, the landing effect and the glides by the position tween. The face and back views
// exist once; a style or back change gives them new pictures and places.
public sealed partial class CardBase
{
    public const string TemplatePath = "Prefabs/normal/CardBase";
    public const string ShowClip = "AM_Card_Show";
    public const string ShakeClip = "AM_Card_Shake";

    public int style;
    public UISprite cardFaceBase = null!;
    public UISprite cardColor = null!;
    public UISprite cardColorBig = null!;
    public UISprite cardNumber = null!;
    /// <summary>The turned-round copies of the corner signs; shown only in styles that have them.</summary>
    public UISprite cardNumberMirror = null!;
    public UISprite cardColorMirror = null!;
    public UISprite cardBack = null!;
    /// <summary>The face side: everything the back covers.</summary>
    public GameObject face = null!;
    public ClipPlayer ani = null!;
    public CardShake shake = null!;
    public GameObject frontShadow = null!;
    public GameObject backShadow = null!;
    public TweenPosition tweenPosition = null!;
    public List<GameObject> particleList = new();
    /// <summary>The object whose draw depth is the card's.</summary>
    public GameObject depthPanel = null!;

    /// <summary>Design units per screen pixel, for turning pointer movement into table movement.</summary>
    public float scaleDiff = 1f;
    public bool dragEvent;
    /// <summary>The resting position: where the card was last placed or sent.</summary>
    public Vector3 myPosition;

    private string cardBackName = GameSetting.DefaultCardback;

    public int width => cardBack.Frame?.Width ?? 0;
    public int height => cardBack.Frame?.Height ?? 0;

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
        tweenPosition.onFinished.Add(OnGlideEnd);
        myPosition = gameObject.localPosition;
        SetStyle(GameSetting.Instance?.style ?? 0);
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    protected override void Start()
    {
        clickable = false;
        state = State.ide;
        shake.card = this;
        shake.cb = OnShakeEnd;
        shake.flipCB = OnFlipEnd;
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

    /// <summary>Gives the face views the pictures and places of the card's identity in its style.</summary>
    private void ApplyFaceSprites()
    {
        var look = CardStyles.Get(style);
        var layout = look.Layout;
        var artSuit = (Art.Suit)(int)suit;
        cardFaceBase.spriteName = ArtNames.CardFaceBase(style);
        Place(cardNumber, ArtNames.CardRank(isRed, rank, style), layout.Rank);
        Place(cardColor, ArtNames.CardSuit(artSuit, style), layout.SmallSuit);
        cardNumberMirror.gameObject.SetActive(layout.MirroredCorner);
        cardColorMirror.gameObject.SetActive(layout.MirroredCorner);
        if (layout.MirroredRank is { } mr && layout.MirroredSmallSuit is { } ms)
        {
            Place(cardNumberMirror, cardNumber.spriteName, mr);
            Place(cardColorMirror, cardColor.spriteName, ms);
        }
        // A rank outside 1 to 13 has no centre picture of its own: the old one stays.
        if (rank is >= 1 and <= 13) Place(cardColorBig, ArtNames.CardCentre(artSuit, rank, style), layout.CentreFor(rank, look.HasCourts));
    }

    private static void Place(UISprite sprite, string? name, CardBox box)
    {
        sprite.spriteName = name;
        sprite.size = box.Size;
        sprite.gameObject.localPosition = new Vector3(box.Centre, 0);
    }

    /// <summary>Shows the face in the given style (0 to 7; others are brought into range).</summary>
    public void SetStyle(int value)
    {
        style = Math.Clamp(value, 0, GameSetting.StyleCount - 1);
        ApplyFaceSprites();
    }

    public void SetCardBack(string name)
    {
        cardBackName = name;
        cardBack.spriteName = name;
    }

    public string cardBackSprite => cardBackName;

    public void Show(bool show) => gameObject.SetActive(show);

    /// <summary>Turns the card; only turning face up with <paramref name="animate"/> plays the turn-up clip.</summary>
    public void Flip(bool face, bool animate)
    {
        _flip = face;
        ShowSide(face);
        frontShadow.SetActive(face);
        backShadow.SetActive(face);
        if (face && animate)
        {
            state = State.flip;
            ani.Play(ShowClip);
        }
        if (AdSdk.HasInstance) AdSdk.Instance!.cardState = 0;
    }

    /// <summary>Shows the face or the back.</summary>
    internal void ShowSide(bool faceUp)
    {
        cardBack.gameObject.SetActive(!faceUp);
        face.SetActive(faceUp);
    }

    /// <summary>The refusal: the card shakes; taps wait until it has stopped.</summary>
    public void ShakeCard()
    {
        state = State.shake;
        ani.Rewind();
        ani.Play(ShakeClip);
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    public void StopShaking()
    {
        state = State.ide;
        ani.Stop();
        shake.gameObject.localPosition = Vector3.Zero;
        SetPosition(myPosition);
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
    }

    public void HideShadows()
    {
        frontShadow.SetActive(false);
        backShadow.SetActive(false);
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

    /// <summary>The card has landed: it takes taps again and its pile's depth for it.</summary>
    private void OnGlideEnd()
    {
        SetTouchable(true);
        slot?.OnCardLanded(this);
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
