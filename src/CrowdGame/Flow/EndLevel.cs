using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>On the level-end panel: the player's board row goes when the player's leader is gone.</summary>
public sealed class EndLevel : Behaviour
{
    protected override void OnCreated()
    {
        var row = Context.Find(CrowdNames.NumHero);
        if (row == null) return;
        if (Context.Find(CrowdNames.Hero) == null || row.Transform.LocalPosition.Y >= 1.5f) row.Destroy();
    }
}
