namespace Lumo;

/// <summary>
/// What the coal mine and the power house share: a saved record whose level sets the production, a model
/// loaded under the zone's anchor on the island, swapped for the next visual stage, and the zone's marker
/// floating over "state_pos".
/// </summary>
public abstract class QuoZoneController<TView, TModel>
    where TView : Component, new()
    where TModel : class, IQuoZoneModel
{
    public TView? view { get; private set; }

    public TModel? model { get; private set; }

    /// <summary>The zone's marker, taken from the game system.</summary>
    public QuoState? state { get; private set; }

    /// <summary>Whether the work animation has been started on the current view.</summary>
    public bool isRunning { get; protected set; }

    protected abstract ConstStr.ZoneType Zone { get; }

    /// <summary>The template of the current level's stage.</summary>
    private string PrefabPath => model!.prefabPath;

    /// <summary>The production column of the zone's table, and the table's name for the error a missing level logs.</summary>
    protected abstract (string[]? column, string table) Production { get; }

    /// <summary>Tells analytics of a bought level.</summary>
    protected abstract void ReportLevel(int level);

    protected static QuoGameSystem? Game => QuoGameSystem.Instance;

    /// <summary>The builds-root child that holds the model ("2_0" for the mine, "3_0" for the power house).</summary>
    public Transform? Anchor => Game?.islandSystem?.curIsland?.view?.buildsRoot?.Find((int)Zone + "_0");

    public abstract void StartRun();

    public void Init(TModel m)
    {
        model = m;
        InitViewAndMarker();
    }

    /// <summary>A bought level: the table's production, the next stage's model if it changes, a new power balance.</summary>
    public void LevelDidChange(int level)
    {
        var m = model!;
        ReportLevel(level);
        int stage = m.StageOfLevel(level);
        if (stage == m.prefabIndex) m.Level = level;
        else
        {
            if (stage != 1) UIMainPanel.Tip(LocalizationManager.Instance.Get(1094), 0);
            SwapView(() => m.Level = level);
        }
        var (column, table) = Production;
        m.Capacity = TableNumber(column, level, m.Capacity, table);
        Game?.powerHouseSystem?.CaculatePowerIsEnough();
    }

    /// <summary>Loads the view and puts the marker over the zone, hidden.</summary>
    private void InitViewAndMarker()
    {
        if (view != null) DestroyView();
        LoadView();
        isRunning = false;
        var game = Game;
        if (state == null && game != null) state = game.CreateState(Zone);
        state?.Place(game?.canvas, Anchor?.Find("state_pos"));
        MarkIsNormal();
    }

    /// <summary>
    /// Replaces the view with the stage that <paramref name="applyLevel"/> leads to; a work animation that
    /// was running goes on in the new one.
    /// </summary>
    protected void SwapView(Action applyLevel)
    {
        var old = view;
        if (old != null)
        {
            old.StopAllSequences();
            old.gameObject.SetActive(false);
        }
        applyLevel();
        if (LoadView())
        {
            if (old != null) SceneObject.Destroy(old.gameObject);
        }
        else
        {
            old?.gameObject.SetActive(true); // the new stage's model is missing: the old one stays on show
        }
        if (isRunning) StartRun();
    }

    /// <summary>Loads the current stage's model; false (and logged) when its template is missing.</summary>
    private bool LoadView()
    {
        var go = Util.TryNew3DGameObj(PrefabPath, Anchor);
        if (go == null) return false;
        view = go.GetComponent<TView>();
        if (view == null)
        {
            // Still a working zone: no effects, no animation.
            Util.LogError($"'{PrefabPath}' has no {typeof(TView).Name}.");
            view = go.AddComponent<TView>();
        }
        return true;
    }

    private void DestroyView()
    {
        if (view == null) return;
        view.StopAllSequences();
        SceneObject.Destroy(view.gameObject);
        view = null;
    }

    public void MarkIsNormal() => state?.StopShow();

    protected void ShowMarker(string sprite)
    {
        if (state == null) return;
        state.SetIcon(QuoState.IconAtlas, sprite);
        state.StartShow();
    }

    public void DeInit()
    {
        DestroyView();
        if (state == null) return;
        Game?.RecycleState(state);
        state = null;
    }

    /// <summary>The table's text for <paramref name="level"/> as a number; a level the table lacks keeps <paramref name="current"/>.</summary>
    protected static double TableNumber(string[]? column, int level, double current, string table)
    {
        if (column != null && level >= 0 && level < column.Length) return Util.ToNumber(column[level]);
        Util.LogError($"The table {table} has no level {level}.");
        return current;
    }
}
