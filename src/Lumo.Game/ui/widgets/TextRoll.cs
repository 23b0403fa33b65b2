using System.Globalization;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Counts the number shown on its text from one value to another in about half a second.</summary>
public sealed class TextRoll : Component
{
    public long m_Cur;
    public long m_Target;
    public float m_Offset;
    public bool m_IsBegin;
    public bool m_IsAdd;
    public float CurCount;

    private Text? _text;
    private long _shown = long.MinValue;

    private Text? label => _text ??= GetComponent<Text>();

    public void ChangeText(long cur, long target)
    {
        m_Cur = cur;
        m_Target = target;
        m_Offset = target - cur;
        CurCount = 0;
        m_IsBegin = true;
        if (target != cur) m_IsAdd = target > cur;
        else m_IsBegin = false; // nothing to count: show the value and rest
        Show();
    }

    protected override void Update()
    {
        if (!m_IsBegin) return;
        CurCount += m_Offset * Time.deltaTime * 2;
        if (MathF.Abs(CurCount) > 1)
        {
            float whole = MathF.Floor(CurCount);
            m_Cur += (long)whole;
            CurCount -= whole;
        }
        if (m_IsAdd ? m_Cur > m_Target : m_Cur < m_Target)
        {
            m_IsBegin = false;
            m_Cur = m_Target;
        }
        Show();
    }

    // The text changes only when the number does.
    private void Show()
    {
        if (m_Cur == _shown || label == null) return;
        _shown = m_Cur;
        label.text = m_Cur.ToString(CultureInfo.InvariantCulture);
    }
}
