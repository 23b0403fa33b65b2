/*
 * Empties the list filled by QuoLybrowSetOn, landing visitors in seating order. StartSetOff
 * handles the first at once and Update the rest as they fall due; unspaced, all land in that first
 * call.
 */
namespace Lumo;

/// <summary>Lets the boat's visitors off at <see cref="spawnPos"/>, <see cref="speed"/> seconds apart when spaced.</summary>
public class QuoLybrowSetOff : Component
{
    public float speed = 0.35f;
    public QuoLybrowSetOn? setOn;
    public Vector3 spawnPos;
    public IQuoLybrowSetOffListener? listener;
    public bool speedEnable;

    private int _cursor = -1;
    private double _nextAt;

    public void StartSetOff(bool speedEnable)
    {
        this.speedEnable = speedEnable;
        _cursor = 0;
        _nextAt = Time.timeAsDouble;
        Advance();
    }

    protected override void Update()
    {
        if (_cursor >= 0) Advance();
    }

    private void Advance()
    {
        var list = setOn?.customers;
        if (list == null) { _cursor = -1; return; }
        float wait = speedEnable ? speed : 0f;
        var people = QuoGameSystem.Instance?.visitors;
        while (_cursor >= 0 && _cursor < list.Count && Time.timeAsDouble >= _nextAt)
        {
            var c = people?.CustomerAtIndex(list[_cursor]);
            _cursor++;
            // Adding to the due time, not to the current time, lets a slow frame catch up: due at
            // 0.35 and 0.70, two visitors land at 1.0. A missing visitor still uses up its turn.
            if (wait > 0) _nextAt += wait;
            if (c == null) continue;
            var t = c.transform;
            t.SetParent(people!.transform, false);
            t.position = spawnPos;
            t.rotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            listener?.DidSetOffCustomer(c);
        }
        if (_cursor >= 0 && _cursor >= list.Count)
        {
            _cursor = -1;
            // Cleared before the callback, which may recycle the boat: QuoLybrowSetOn.DeInit
            // recycles whoever is still listed.
            list.Clear();
            listener?.DidFinishSetOff();
        }
    }

    public void DeInit() => _cursor = -1;
}
