/*
 * Builds and plays a timed clip that covers the screen and ends in a reward. Build creates the
 * whole object tree and poses it once; its caller then sets onRewarded and onClosed, and Start
 * wires the close button. From there Update adds unscaled time to elapsed, and that one value
 * decides the reward, the button's appearance and, through Animate, each moving shape and the
 * countdown text. Close destroys the object and passes on whether the countdown had finished.
 */
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The simulated network's "video": a full-screen clip of our own park drawn with interface shapes (the sun
/// climbing, the big wheel turning, a ferry crossing), the seconds left until the reward, and a close button
/// that appears after a few seconds. It blocks every tap behind it.
/// </summary>
public sealed class AdVideoOverlay : Component
{
    public const int Cabins = 8;

    public double videoSeconds, closeAfterSeconds, elapsed;
    public bool rewarded;
    public Text countdown = null!, title = null!;
    public GameObject btnClose = null!;
    public RectTransform sun = null!, boat = null!, wheel = null!;
    public readonly RectTransform[] cabins = new RectTransform[Cabins];

    /// <summary>Called once when the countdown has run out.</summary>
    public Action? onRewarded;
    /// <summary>Called when the player closes the video; whether the reward was earned.</summary>
    public Action<bool>? onClosed;

    /// <summary>
    /// Starts at -1, which the clamped countdown cannot reach, so the first Animate writes the
    /// text.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>
    /// The callbacks are still null on return. Update sets rewarded even when onRewarded is null,
    /// so a callback assigned after the countdown has ended is not called.
    /// </summary>
    public static AdVideoOverlay Build(double videoSeconds, double closeAfterSeconds)
    {
        var root = new GameObject("AdVideo", rect: true);
        var canvas = root.AddComponent<Canvas>();
        // Above every panel, the loading cover and the toast.
        canvas.sortingOrder = 1000;
        var o = root.AddComponent<AdVideoOverlay>();
        o.videoSeconds = videoSeconds;
        o.closeAfterSeconds = closeAfterSeconds;

        var sky = Solid(root.transform, "Sky", new Color(0.47f, 0.76f, 0.93f));
        sky.rectTransform.SetStretch(0, 0, 0, 0);
        // Solid switches raycastTarget off; the sky needs it on, because this stretched image is
        // what catches taps beside the close button.
        sky.raycastTarget = true;
        o.sun = Disc(root.transform, "Sun", new Color(1f, 0.86f, 0.35f), 170, new Vector2(560, 1000));
        var sea = Solid(root.transform, "Sea", new Color(0.12f, 0.5f, 0.74f));
        // The anchors span the parent's bottom edge, so the zero in sizeDelta means full width and
        // 430 is the height.
        sea.rectTransform.anchorMin = Vector2.Zero;
        sea.rectTransform.anchorMax = new Vector2(1, 0);
        sea.rectTransform.pivot = Vector2.Zero;
        sea.rectTransform.sizeDelta = new Vector2(0, 430);
        sea.rectTransform.anchoredPosition = Vector2.Zero;
        var island = Solid(root.transform, "Island", new Color(0.45f, 0.73f, 0.32f));
        island.cornerRadius = 60;
        Place(island.rectTransform, new Vector2(375, 430), new Vector2(620, 150));
        var sand = Solid(root.transform, "Sand", new Color(0.96f, 0.86f, 0.6f));
        sand.cornerRadius = 30;
        Place(sand.rectTransform, new Vector2(375, 372), new Vector2(660, 46));

        o.wheel = Disc(root.transform, "Wheel", new Color(1, 1, 1, 0.25f), 330, new Vector2(375, 700));
        var post = Solid(root.transform, "Post", new Color(0.55f, 0.33f, 0.25f));
        // Centred at 590 and 230 tall, the post runs from 475 to 705: its foot is inside the
        // island, which ends at 505, and its top reaches the hub at 700.
        Place(post.rectTransform, new Vector2(375, 590), new Vector2(26, 230));
        var hub = Disc(root.transform, "Hub", new Color(0.9f, 0.3f, 0.35f), 44, new Vector2(375, 700));
        Color[] cabinColors = [new(0.95f, 0.35f, 0.4f), new(1f, 0.75f, 0.25f), new(0.4f, 0.8f, 0.5f), new(0.35f, 0.6f, 0.95f)];
        // The cabins start on the hub, and Animate moves them out to the circle. With four colours
        // for eight cabins, 0 and 4 match and sit opposite each other.
        for (int i = 0; i < Cabins; i++) o.cabins[i] = Disc(root.transform, "Cabin" + i, cabinColors[i % 4], 54, new Vector2(375, 700));
        // The hub was made before the cabins, so it is moved behind them in sibling order to be
        // drawn on top.
        hub.transform.SetAsLastSibling();

        o.boat = Solid(root.transform, "Ferry", new Color(0.98f, 0.98f, 0.95f)).rectTransform;
        o.boat.gameObject.GetComponent<Image>()!.cornerRadius = 18;
        Place(o.boat, new Vector2(-100, 250), new Vector2(170, 52));
        var funnel = Solid(o.boat, "Funnel", new Color(0.9f, 0.3f, 0.3f));
        // Measured from the ferry's own corner, since the funnel is its child: x 85 is the middle
        // of the 170 width, and the funnel's base at 46 overlaps the hull's top at 52. It moves
        // along with the ferry.
        Place(funnel.rectTransform, new Vector2(85, 66), new Vector2(34, 40));

        o.title = Label(root.transform, "Title", "Lumo Park", 72, new Vector2(375, 1120), new Vector2(700, 100));
        Label(root.transform, "Slogan", "Rides, lights and happy faces!", 30, new Vector2(375, 1040), new Vector2(700, 60));
        var pill = Solid(root.transform, "Timer", new Color(0, 0, 0, 0.45f));
        pill.cornerRadius = 30;
        Place(pill.rectTransform, new Vector2(210, 1270), new Vector2(360, 60));
        o.countdown = Label(pill.transform, "txtCountdown", "", 30, new Vector2(180, 30), new Vector2(340, 56));

        var close = Disc(root.transform, "btnClose", new Color(0, 0, 0, 0.55f), 84, new Vector2(680, 1264));
        close.gameObject.GetComponent<Image>()!.raycastTarget = true;
        close.gameObject.AddComponent<Button>();
        Label(close, "Text", "X", 40, new Vector2(42, 42), new Vector2(84, 84));
        o.btnClose = close.gameObject;
        o.btnClose.SetActive(false);
        // Poses the shapes and fills in the countdown before the first Update, so neither starts
        // at its placeholder value.
        o.Animate();
        return o;
    }

    protected override void Start()
    {
        btnClose.GetComponent<Button>()!.onClick.AddListener(Close);
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (!rewarded && elapsed >= videoSeconds)
        {
            // Set before the callback runs, so the reward is given once and Animate, later in this
            // frame, already sees it.
            rewarded = true;
            onRewarded?.Invoke();
        }
        // The smaller value wins: with a 15 s video and a 20 s close delay the button appears at
        // 15 s, not after the countdown has ended.
        if (!btnClose.activeSelf && elapsed >= Math.Min(closeAfterSeconds, videoSeconds)) btnClose.SetActive(true);
        Animate();
    }

    /// <summary>Leaves the video: the reward stands only if the countdown had run out.</summary>
    public void Close()
    {
        // Both callbacks are cleared before the object is destroyed, so a second Close reports
        // nothing and a later Update can no longer grant the reward.
        var closed = onClosed;
        onClosed = null;
        onRewarded = null;
        SceneObject.Destroy(gameObject);
        closed?.Invoke(rewarded);
    }

    private void Animate()
    {
        float t = (float)elapsed;
        // Rounds up, so 14.2 s left shows 15 and 0.3 s shows 1; zero appears only once the full
        // time has passed.
        int left = (int)Math.Ceiling(Math.Max(0, videoSeconds - elapsed));
        // The text is assigned only when the whole second changes, not on each frame.
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            countdown.text = rewarded || left == 0 ? "Reward earned!" : "Reward in " + left + " s";
        }
        // Replaces the height given in Build: the sun starts at 960 and has climbed to 1140 after
        // 15 s.
        sun.anchoredPosition = new Vector2(560, 960 + 12 * t);
        float a = t * 0.6f;
        for (int i = 0; i < Cabins; i++)
        {
            // Spaces the cabins 45 degrees apart; at time 0 cabin 2 is at a quarter turn, which
            // puts it at (375, 850). At 0.6 radians a second a full turn takes about 10.5 s.
            float ang = a + i * MathF.Tau / Cabins;
            cabins[i].anchoredPosition = new Vector2(375 + 150 * MathF.Cos(ang), 700 + 150 * MathF.Sin(ang));
        }
        // Runs from -100 to 850 in about 13.6 s and starts over. At both ends the 170-wide ferry
        // lies outside the 750-wide frame, so the jump back is not visible there.
        float x = -100 + (t * 70 % 950);
        boat.anchoredPosition = new Vector2(x, 250 + 6 * MathF.Sin(t * 2.5f));
        title.transform.localScale = Vector3.One * (1 + 0.04f * MathF.Sin(t * 3));
    }

    private static Image Solid(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent, false);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    private static RectTransform Disc(Transform parent, string name, Color color, float size, Vector2 at)
    {
        var img = Solid(parent, name, color);
        // Half the side as corner radius turns the square into a circle.
        img.cornerRadius = size / 2;
        Place(img.rectTransform, at, new Vector2(size, size));
        return img.rectTransform;
    }

    /// <summary>Centre-pivot placement in the 750 × 1334 frame, from its bottom-left corner.</summary>
    private static void Place(RectTransform rt, Vector2 at, Vector2 size)
    {
        // With both anchors on one point, sizeDelta is the actual size rather than an offset from
        // the parent's size.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
    }

    /// <summary>
    /// The position counts from the parent's bottom-left corner, so a label inside the 360 by 60
    /// timer pill is centred with (180, 30).
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 at, Vector2 box)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent, false);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.color = Color.white;
        t.alignment = TextAnchor.MiddleCenter;
        Place(t.rectTransform, at, box);
        return t;
    }
}
