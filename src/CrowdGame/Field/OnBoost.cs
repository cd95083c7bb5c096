using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>
/// A boost pick-up: "speedUp", "shield" or "crowd". Taken by a follower it works for the follower's leader and
/// ends the leader's other boost; taken by a leader itself it leaves the other boost alone, and "crowd" is worth
/// half as much.
/// </summary>
public sealed class OnBoost : Behaviour
{
    public const string SpeedUp = "speedUp";
    public const string Shield = "shield";
    public const string CrowdBoost = "crowd";
    public const float Seconds = 10f;

    public string nameBoost = SpeedUp;
    public Template? effect;
    private bool _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken) return;
        var go = other.GameObject;
        Controll? leader;
        if (go.CompareTag(CrowdNames.FollowerTag))
        {
            leader = go.GetComponent<Minion>()?.Hero;
            if (leader == null) return;
            switch (nameBoost)
            {
                case SpeedUp: leader.iShield = -1f; leader.iSpeed = Seconds; break;
                case Shield: leader.iSpeed = -1f; leader.iShield = Seconds; break;
                case CrowdBoost: for (var i = 0; i < 50; i++) leader.SetScore(20); break;
            }
        }
        else if (go.CompareTag(CrowdNames.LeaderTag))
        {
            leader = go.GetComponent<Controll>();
            if (leader == null) return;
            switch (nameBoost)
            {
                case SpeedUp: leader.iSpeed = Seconds; break;
                case Shield: leader.iShield = Seconds; break;
                case CrowdBoost: for (var i = 0; i < 25; i++) leader.SetScore(20); break;
            }
        }
        else return;

        _taken = true;
        if (effect != null) effect.Instantiate(Context).Transform.Position = Transform.Position;
        Transform.Position -= new Vector3(0f, 999f, 0f);
        Later.Destroy(GameObject, 2f);
        if (leader.IsHero) CrowdSound.Play(GetComponent<AudioSource>());
    }
}
