using System.Globalization;
using System.Numerics;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Board;

/// <summary>
/// The ranking board: ten rows, row i for leader i, put in order of follower count once a second (ties keep the
/// lower index first), each half a unit below the last. An eaten leader's row goes at the next rebuild. The crown
/// floats over whoever leads.
/// </summary>
#pragma warning disable IDE1006 // the name the game's design gives it
public sealed class guiRankSystem : Behaviour
#pragma warning restore IDE1006
{
    public const int Rows = 10;
    public const float RowStep = 0.5f;
    public const int NameLength = 11;

    public GameObject? crown;
    public readonly GameObject?[] unitsGUI = new GameObject?[Rows];
    public readonly GameObject?[] units = new GameObject?[Rows];
    public readonly GameObject?[] unitsTemp = new GameObject?[Rows];
    public readonly int[] unitsScore = new int[Rows];
    public int tempScore;
    public int tempUnit;
    public float timer;
    public bool colSet;

    private readonly bool[] _placed = new bool[Rows];
    private readonly Text?[] _counts = new Text?[Rows];
    private readonly int[] _shown = new int[Rows];

    protected override void OnCreated()
    {
        for (var i = 0; i < Rows; i++)
        {
            _counts[i] = unitsGUI[i]?.Transform.FindDeep("count")?.GameObject.GetComponent<Text>();
            _shown[i] = int.MinValue;
        }
    }

    protected override void OnUpdate()
    {
        timer += Context.Time.DeltaTime;
        if (timer <= 1f) return;
        timer = 0f;
        if (!colSet)
        {
            colSet = true;
            WriteColoursAndNames();
        }
        Rebuild();
    }

    protected override void OnFixedUpdate()
    {
        var first = unitsTemp[0];
        if (crown != null && first != null) crown.Transform.Position = first.Transform.Position;
    }

    private void WriteColoursAndNames()
    {
        for (var i = 0; i < Rows; i++)
        {
            var row = unitsGUI[i];
            var leader = units[i]?.GetComponent<Controll>();
            if (row == null || leader == null) continue;
            var bg = row.Transform.FindDeep("bgCount")?.GameObject.GetComponent<Image>();
            if (bg != null) bg.Color = leader.colorPlayer;
            var name = row.Transform.FindDeep("name")?.GameObject.GetComponent<Text>();
            if (name != null) name.Value = leader.names.Length > NameLength ? leader.names[..NameLength] : leader.names;
        }
    }

    /// <summary>Reads the counts and puts the rows in order.</summary>
    public void Rebuild()
    {
        for (var i = 0; i < Rows; i++)
        {
            var leader = units[i] != null ? units[i]!.GetComponent<Controll>() : null;
            if (leader != null) unitsScore[i] = leader.countPet;
            else
            {
                unitsScore[i] = 0;
                if (unitsGUI[i] != null) unitsGUI[i]!.Destroy();
                unitsGUI[i] = null;
            }
            // An eaten leader takes no place, so the rows below it close up instead of leaving a hole.
            _placed[i] = leader == null;
        }
        for (var k = 0; k < Rows; k++)
        {
            tempScore = -1;
            tempUnit = -1;
            for (var i = 0; i < Rows; i++)
            {
                if (_placed[i] || unitsScore[i] <= tempScore) continue;
                tempScore = unitsScore[i];
                tempUnit = i;
            }
            if (tempUnit < 0)
            {
                unitsTemp[k] = null;
                continue;
            }
            _placed[tempUnit] = true;
            unitsTemp[k] = units[tempUnit];
            var row = unitsGUI[tempUnit];
            if (row == null) continue;
            row.Transform.LocalPosition = new Vector3(0f, -RowStep * k, 0f);
            var count = _counts[tempUnit];
            if (count != null && _shown[tempUnit] != tempScore)
            {
                _shown[tempUnit] = tempScore;
                count.Value = tempScore.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
