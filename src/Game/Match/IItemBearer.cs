using HeartCrowd.Engine.Animation;

namespace HeartCrowd.Game.Match;

/// <summary>What a contestant's item holder changes on it while an item lasts: the player and the bots alike.</summary>
public interface IItemBearer
{
    bool IsDeath { get; }
    Animator? GetAnimator { get; }
    void SetSpeed(float speed, float speedEnemy);
    void SetAreaLove(float area);
    void ActiveShield(bool status);
    void ResetAnimation();
    void SetScale(float scale);
}
