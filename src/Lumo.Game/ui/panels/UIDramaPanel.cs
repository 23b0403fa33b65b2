using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The tutorial's story box: a host's portrait and a line typed out letter by letter. A tap while it types
/// shows the whole line; the next tap puts the box away and lets the tutorial go on.
/// </summary>
public sealed class UIDramaPanel : Component
{
    public const string Name = UI.UIDRAMAPANEL;
    public const string GuideAtlas = "SpriteAtlas/UIGuideAtlas";
    public const string TapSound = "sounds/beat";

    // Set by the template.
    public GameObject root = null!;
    public GuideMask mask = null!;
    public Text txtContent = null!;
    public float speed = 0.2f;
    public Image manFace = null!, womanFace = null!;
    public Text? txtName;
    public GameObject? btnFix, btnStart;

    public Action? onComp;

    private string _full = "";
    private int _visible, _total;
    private float _typed;
    private bool _typing, _listening;
    private Action<PointerEventData>? _onTap;

    /// <summary>Whether the line is still being typed.</summary>
    public bool typing => _typing;

    protected override void Awake()
    {
        _onTap = OnTap;
        root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_listening) mask.clicked -= _onTap;
    }

    public void ShowTxt(string str, Action? onComplete)
    {
        DataHub.Get<Client.SoundManager>()?.PlayEffect(GameSound.UISHOW);
        onComp = onComplete;
        root.SetActive(true);
        if (!_listening)
        {
            mask.clicked += _onTap;
            _listening = true;
        }
        _full = str ?? "";
        _total = RichText.Strip(_full).Length;
        _visible = 0;
        _typed = 0;
        txtContent.text = "";
        _typing = _total > 0;
    }

    public void ChangeFace(bool isMan, string sptName)
    {
        manFace.transform.parent!.gameObject.SetActive(isMan);
        womanFace.transform.parent!.gameObject.SetActive(!isMan);
        var face = isMan ? manFace : womanFace;
        face.sprite = DataHub.Get<TPAtlasManager>()?.GetSprite(GuideAtlas, sptName) ?? face.sprite;
    }

    public void FoucsOn(object? tf, int type, float seconds) => mask.SetMat(tf, type);

    protected override void Update()
    {
        if (!_typing) return;
        _typed += Time.deltaTime * speed;
        int n = Math.Min(_total, (int)_typed);
        if (n != _visible) Show(n);
    }

    private void OnTap(PointerEventData e)
    {
        // The tap ends as its pointer lifts: another one still down is a pinch. A mouse that only hovers is no finger.
        if (!root.activeSelf || Input.touchCount > 0) return;
        DataHub.Get<Client.SoundManager>()?.PlayEffect(TapSound);
        if (_typing)
        {
            Show(_total);
            return;
        }
        root.SetActive(false);
        mask.clicked -= _onTap;
        _listening = false;
        var done = onComp;
        onComp = null;
        done?.Invoke();
    }

    private void Show(int n)
    {
        _visible = n;
        txtContent.text = Prefix(_full, n);
        if (n >= _total) _typing = false;
    }

    /// <summary>The first <paramref name="n"/> shown characters of a rich text, its colour tags kept whole and closed.</summary>
    public static string Prefix(string s, int n)
    {
        var sb = new System.Text.StringBuilder(s.Length + 16);
        int shown = 0, open = 0;
        for (int i = 0; i < s.Length;)
        {
            int len = RichText.MatchTag(s, i, out bool closing, out _);
            if (len > 0)
            {
                if (closing) { if (open > 0) open--; }
                else if (shown >= n) break;
                else open++;
                sb.Append(s, i, len);
                i += len;
                continue;
            }
            if (shown >= n) break;
            sb.Append(s[i]);
            shown++;
            i++;
        }
        for (; open > 0; open--) sb.Append("</color>");
        return sb.ToString();
    }
}
