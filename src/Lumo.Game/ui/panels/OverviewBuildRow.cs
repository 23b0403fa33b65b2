/*
 * Holds direct references to the parts of one build-list row, so that the list can update it
 * without searching the tree again. The constructor finds every part by path and throws on the
 * first required one that is absent, so a broken template fails when the row is made. To change
 * what a row shows, call HideAll first, then Look, then switch on the parts the state needs.
 */
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>The parts of one build-list row, found once by their names in the row template.</summary>
public sealed class OverviewBuildRow
{
    public enum State { Built, Build, Unlock, CountingDown, UnlockFinished, Question }

    public readonly RectTransform rt;
    public readonly Image bg;
    public readonly Text title;
    public readonly GameObject done, question;
    public readonly Text money, time;
    public readonly GameObject btnUnlock, btnAd;
    public readonly Text btnLabel, adLabel;
    public readonly Image? btnIcon;
    public readonly Slider slider;
    public readonly Text sliderTime;

    /// <summary>
    /// The constructor leaves these three at their defaults (Built, 0 and null); whoever fills the
    /// row sets them.
    /// </summary>
    public State state;
    public int index;
    public QuoPlaylotModel? model;

    public OverviewBuildRow(GameObject row)
    {
        var t = row.transform;
        rt = (RectTransform)t;
        bg = row.GetComponent<Image>() ?? throw Missing("its image");
        title = Get<Text>(t, "txtRideName");
        done = Obj(t, "imgDone");
        question = Obj(t, "Question");
        money = Get<Text>(t, "txtMoney");
        time = Get<Text>(t, "txtTime");
        btnUnlock = Obj(t, "btnUnlock");
        btnLabel = Get<Text>(t, "btnUnlock/Text");
        // The only optional part: a template without this icon gives null instead of an exception.
        btnIcon = t.Find("btnUnlock/Image")?.gameObject.GetComponent<Image>();
        slider = Get<Slider>(t, "Slider");
        sliderTime = Get<Text>(t, "Slider/txtTime");
        btnAd = Obj(t, "btnAd");
        adLabel = Get<Text>(t, "btnAd/Text");
    }

    /// <summary>Switches every part off; each state switches on what it shows.</summary>
    public void HideAll()
    {
        title.gameObject.SetActive(false);
        done.SetActive(false);
        question.SetActive(false);
        money.gameObject.SetActive(false);
        time.gameObject.SetActive(false);
        btnUnlock.SetActive(false);
        slider.gameObject.SetActive(false);
        btnAd.SetActive(false);
        // Switched on, unlike the rest: its parent button is off, so it stays unseen, and it
        // returns with the button unless a state hides it.
        btnIcon?.gameObject.SetActive(true);
    }

    /// <summary>The row's size, colour and where its title sits.</summary>
    public void Look(float height, Color color, Vector2? titleAt)
    {
        rt.sizeDelta = new Vector2(UIOverviewPanel.RowWidth, height);
        bg.color = color;
        // A null position hides the title. HideAll also switches it off, so calling that after
        // Look would lose a title shown here.
        title.gameObject.SetActive(titleAt != null);
        if (titleAt is { } p) title.rectTransform.anchoredPosition = p;
    }

    /// <summary>
    /// A missing object and an object without the wanted component end in the same exception, which
    /// names the path.
    /// </summary>
    private static T Get<T>(Transform t, string path) where T : Component =>
        t.Find(path)?.gameObject.GetComponent<T>() ?? throw Missing(path);

    private static GameObject Obj(Transform t, string path) => t.Find(path)?.gameObject ?? throw Missing(path);

    private static InvalidOperationException Missing(string what) => new($"The build-list row template has no {what}.");
}
