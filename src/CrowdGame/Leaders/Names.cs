using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>Names a computer leader as it is created, then removes itself.</summary>
public sealed class Names : Behaviour
{
    protected override void OnCreated()
    {
        var leader = GetComponent<Controll>();
        if (leader != null) leader.names = Pick(Context.Random);
        GameObject.Destroy(this);
    }

    /// <summary>One in five is "Player" and a number from 1131 to 98339; the others come from the list.</summary>
    public static string Pick(GameRandom random) =>
        random.Range(0, 5) == 0
            ? "Player" + random.Range(1131, 98340)
            : NameList.Get(random.Range(0, NameList.Count));
}
