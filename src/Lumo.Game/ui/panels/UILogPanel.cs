using System.Text;
using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The log viewer: this run's log lines, newest last, filtered by level, scrolling, and copied to the
/// clipboard as shown. New lines appear while it is open; a list scrolled to its end follows them.
/// </summary>
public sealed class UILogPanel : Component
{
    public const string Name = UI.UILOGPANEL;
    /// <summary>Lines shown at most: one text holds them, and more would be slow to lay out.</summary>
    public const int ShownLines = 300;
    private const float RefreshEvery = 0.25f;

    // Set by the template.
    public GameObject btnClose = null!, backdrop = null!, btnCopy = null!;
    public GameObject[] btnLevels = [];
    public ScrollRect scroll = null!;
    public Text txtLines = null!;

    public static readonly LogSeverity[] Levels = [LogSeverity.Debug, LogSeverity.Info, LogSeverity.Warning, LogSeverity.Error];

    private LogSeverity _least = LogSeverity.Debug;
    private long _shownTotal = -1;
    private float _nextRefresh;
    private bool _toEnd;
    private readonly StringBuilder _text = new();

    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    public LogSeverity least => _least;

    protected override void Start()
    {
        Util.AddClick(btnClose, _ => Panels?.Close(Name, null));
        Util.AddClick(backdrop, _ => Panels?.Close(Name, null));
        Util.AddClick(btnCopy, _ =>
        {
            Clipboard.text = txtLines.text;
            Util.ShowContent("Log copied");
        });
        for (int i = 0; i < btnLevels.Length && i < Levels.Length; i++)
        {
            var level = Levels[i];
            Util.AddClick(btnLevels[i], _ => Filter(level));
        }
        Filter(LogSeverity.Debug);
    }

    private void Filter(LogSeverity level)
    {
        _least = level;
        for (int i = 0; i < btnLevels.Length && i < Levels.Length; i++)
            btnLevels[i].GetComponent<Image>()!.color = Levels[i] == level ? Color.white : new Color(0.7f, 0.7f, 0.7f, 1f);
        Refresh(true);
    }

    protected override void Update()
    {
        if (Time.unscaledTime < _nextRefresh || GameLogBook.total == _shownTotal) return;
        Refresh(AtEnd());
    }

    // A list that still fits counts as at its end: it follows new lines until the reader scrolls up.
    private bool AtEnd() =>
        scroll.verticalNormalizedPosition <= 0.01f ||
        scroll.content!.rect.height <= ((RectTransform)scroll.viewport!).rect.height + 1;

    private void Refresh(bool toEnd)
    {
        _nextRefresh = Time.unscaledTime + RefreshEvery;
        _shownTotal = GameLogBook.total;
        var lines = GameLogBook.Lines(_least);
        _text.Clear();
        for (int i = Math.Max(0, lines.Count - ShownLines); i < lines.Count; i++)
        {
            if (_text.Length > 0) _text.Append('\n');
            _text.Append(lines[i].text);
        }
        txtLines.text = _text.Length > 0 ? _text.ToString() : "(nothing logged at this level)";
        _toEnd |= toEnd;
    }

    // After the frame's update, so the list is measured with the new lines.
    protected override void LateUpdate()
    {
        if (!_toEnd) return;
        _toEnd = false;
        scroll.verticalNormalizedPosition = 0;
    }
}
