using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// The live standings: contestants ordered by love, highest first, ties kept in room order so the player wins
/// every tie. Re-ordered on every love change of any contestant; gives each its place, then tops the crowd up.
/// </summary>
public sealed class RankUI : SingletonGame<RankUI>
{
    private readonly List<RankSlot> _inUse = new();
    private RankSlot[] _order = Array.Empty<RankSlot>();
    private readonly Action<Profile, int> _onLoveChanged;

    public RankUI() => _onLoveChanged = OnLoveChanged;

    /// <summary>The rows, siblings under one vertical list; at least one per contestant.</summary>
    public List<RankSlot> Slots { get; } = new();

    /// <summary>The rows in use, in room order: row i belongs to contestant i.</summary>
    public IReadOnlyList<RankSlot> RowsInUse => _inUse;

    /// <summary>The rows in use in standings order, best first, as of the last change.</summary>
    public ReadOnlySpan<RankSlot> Order => _order.AsSpan(0, _inUse.Count);

    /// <summary>Makes the rows, when the scene gave none, for a room of <paramref name="count"/>.</summary>
    public Func<int, RankSlot>? RowFactory { get; set; }

    /// <summary>Builds the standings of a new match from the match manager's contestants.</summary>
    public void Init() => Init(GameManager.Instance.ProfileList);

    /// <summary>Builds the standings for <paramref name="profiles"/>, in room order.</summary>
    public void Init(IReadOnlyList<Profile> profiles)
    {
        foreach (var row in _inUse)
            if (row.Profile != null) row.Profile.NumberLoveChangeCallback -= _onLoveChanged;
        foreach (var row in Slots) row.GameObject.SetActive(false);
        _inUse.Clear();
        while (Slots.Count < profiles.Count) Slots.Add(NewRow(Slots.Count));
        if (_order.Length < profiles.Count) _order = new RankSlot[profiles.Count];
        for (var i = 0; i < profiles.Count; i++)
        {
            var row = Slots[i];
            _inUse.Add(row);
            _order[i] = row;
            row.GameObject.SetActive(true);
            row.Config(i, profiles[i]);
            row.Sort(i);
            profiles[i].NumberLoveChangeCallback += _onLoveChanged;
        }
    }

    /// <summary>The row of a contestant (by user id), or null.</summary>
    public RankSlot? RowOf(Profile p)
    {
        var id = p.UserInfo.UserId;
        foreach (var r in _inUse)
            if (r.Profile != null && r.Profile.UserInfo.UserId == id) return r;
        return null;
    }

    private void OnLoveChanged(Profile p, int val)
    {
        RowOf(p)?.UpdateNumberLove(val);
        // Stable insertion sort from room order: on a tie the earlier seat stays first.
        var n = _inUse.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _inUse[i];
            var k = i;
            while (k > 0 && _order[k - 1].NumberLove < r.NumberLove)
            {
                _order[k] = _order[k - 1];
                k--;
            }
            _order[k] = r;
        }
        for (var k = 0; k < n; k++) _order[k].Sort(k);
        SpawnEnemyGame.InstanceOrNull?.CheckSpawn();
    }

    private RankSlot NewRow(int index)
    {
        if (RowFactory != null) return RowFactory(index);
        // A bare row: the standings still order and place everyone when the scene has no screen.
        var go = new GameObject(Context, "RankSlot" + index);
        go.Transform.SetParent(Transform, false);
        RectTransform.Of(go);
        return go.AddComponent<RankSlot>();
    }
}
