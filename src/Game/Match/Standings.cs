namespace HeartCrowd.Game.Match;

/// <summary>
/// The live standings: contestants ordered by love, highest first, ties kept in room order (so the player wins
/// every tie). Re-ordered on every love change; gives each contestant its place and tops the crowd up after.
/// The standings widget draws <see cref="Order"/> when <see cref="Changed"/> fires.
/// </summary>
public sealed class Standings
{
    private readonly List<StandingsRow> _rows = new();
    private readonly List<StandingsRow> _order = new();
    private readonly Action<Profile, int> _onLoveChanged;

    public Standings() => _onLoveChanged = OnLoveChanged;

    /// <summary>Rows in room order.</summary>
    public IReadOnlyList<StandingsRow> Rows => _rows;

    /// <summary>Rows in standings order, best first, as of the last change.</summary>
    public IReadOnlyList<StandingsRow> Order => _order;

    /// <summary>After every re-ordering, before the crowd top-up.</summary>
    public event Action<Standings>? Changed;

    /// <summary>Runs after each re-ordering; the match manager points it at the crowd top-up.</summary>
    public Action? AfterChange { get; set; }

    /// <summary>Builds the rows for a new match, in room order, every count at 0.</summary>
    public void Init(IReadOnlyList<Profile> profiles)
    {
        foreach (var r in _rows) r.Profile.NumberLoveChangeCallback -= _onLoveChanged;
        _rows.Clear();
        _order.Clear();
        for (var i = 0; i < profiles.Count; i++)
        {
            var row = new StandingsRow(profiles[i], i);
            _rows.Add(row);
            _order.Add(row);
            Place(row, i);
            profiles[i].NumberLoveChangeCallback += _onLoveChanged;
        }
        Changed?.Invoke(this);
    }

    /// <summary>The row of a contestant, or null.</summary>
    public StandingsRow? RowOf(Profile p)
    {
        foreach (var r in _rows)
            if (r.Profile.UserInfo.UserId == p.UserInfo.UserId) return r;
        return null;
    }

    private void OnLoveChanged(Profile p, int val)
    {
        var row = RowOf(p);
        if (row != null) row.NumberLove = val;
        Reorder();
        Changed?.Invoke(this);
        AfterChange?.Invoke();
    }

    private void Reorder()
    {
        // Stable insertion sort from room order: a tie keeps the earlier seat first.
        _order.Clear();
        foreach (var r in _rows)
        {
            var k = _order.Count;
            _order.Add(r);
            while (k > 0 && _order[k - 1].NumberLove < r.NumberLove)
            {
                _order[k] = _order[k - 1];
                k--;
            }
            _order[k] = r;
        }
        for (var k = 0; k < _order.Count; k++) Place(_order[k], k);
    }

    private static void Place(StandingsRow row, int index)
    {
        if (row.IsDeath) return;
        row.Index = index;
        row.Profile.SetRankIndex(index + 1);
    }
}
