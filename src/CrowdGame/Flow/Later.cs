using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>Removing an object after a delay (game time); nothing happens when it is gone before then.</summary>
public static class Later
{
    public static void Destroy(GameObject go, float seconds)
    {
        if (seconds <= 0f)
        {
            go.Destroy();
            return;
        }
        go.Context.Tweens.DelayedCall(seconds, () => go.Destroy()).SetLink(go);
    }
}
