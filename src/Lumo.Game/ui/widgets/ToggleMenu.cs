using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// A row of tabs or choices: its direct children's buttons; a click selects one and tells the owner
/// the new and the previous index. Selecting the current one again does nothing unless asked to.
/// </summary>
public sealed class ToggleMenu : Component
{
    public int selectedIdx = int.MinValue;
    public int btnNums;
    public Button[] btns = Array.Empty<Button>();
    public Action<int, int>? OnSelectFunc;

    public void Init(Action<int, int>? func)
    {
        OnSelectFunc = func;
        selectedIdx = int.MinValue;
        btnNums = transform.childCount;
        btns = GetComponentsInChildren<Button>(true);
        for (int i = 0; i < btnNums && i < btns.Length; i++)
        {
            int idx = i;
            Util.AddClick(btns[i].gameObject, _ => OnSelected(idx, false));
        }
    }

    public void OnSelected(int idx, bool canMuiltExcute)
    {
        if (idx == selectedIdx && !canMuiltExcute) return;
        OnSelectFunc?.Invoke(idx, selectedIdx);
        selectedIdx = idx;
    }
}
