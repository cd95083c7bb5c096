/*
 * Pays for one pickup of food and then removes it. A follower's touch goes to Minion.EatFood and a
 * leader's own touch to Controll.SetScore, while a touch by anything else leaves the food in
 * place.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>A piece of food on a bed: worth one point event to whichever follower or leader reaches it first.</summary>
public sealed class OnFood : Behaviour
{
    private bool _eaten;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_eaten) return;
        var go = other.GameObject;
        if (go.CompareTag(CrowdNames.FollowerTag))
        {
            var m = go.GetComponent<Minion>();
            if (m == null) return;
            m.EatFood();
        }
        else if (go.CompareTag(CrowdNames.LeaderTag))
        {
            var leader = go.GetComponent<Controll>();
            if (leader == null) return;
            leader.SetScore(20);
        }
        else return;
        // Set only once somebody has been paid, so a collider without the expected component does
        // not use up the food, and a later touch returns at the first check.
        _eaten = true;
        GameObject.Destroy();
        textCountPet.Show(Context, "+1", Transform.Position + new Vector3(0f, 1.5f, 0f));
        CrowdSound.Play(Context.Rendering.MainCamera?.GetComponent<AudioSource>());
    }
}
