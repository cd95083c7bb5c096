/*
 * Turns the shovel's trigger contact with an Enemy-tagged body into Death(Profile), first telling
 * GameManager when there is one; until Profile is set, contacts do nothing.
 */
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>A vehicle whose shovel kills the rivals' followers it touches.</summary>
public sealed class Excavator : PlayerItemBase
{
    public Profile? Profile;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Profile == null || !other.CompareTag(Tags.Enemy)) return;
        var member = other.GetComponent<Enemy>();
        if (member == null) return;
        GameManager.InstanceOrNull?.DeathMan();
        member.Death(Profile);
    }
}
