using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// Push messaging. A desktop game has no push channel, so nothing is ever raised; the events are here so that
/// start-up can subscribe as it would on a phone. One per engine.
/// </summary>
public sealed class CloudMessaging
{

    public static CloudMessaging Current => For(EngineContext.Current);
    public static CloudMessaging For(EngineContext context) => context.Registry.GetOrAdd(static _ => new CloudMessaging());

    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;
    public event Action<string>? TokenReceived;

    public int SubscriberCount => (MessageReceived?.GetInvocationList().Length ?? 0) + (TokenReceived?.GetInvocationList().Length ?? 0);
}
