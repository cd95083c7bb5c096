using System.Collections.Concurrent;
using System.Reflection;

namespace HeartCrowd.Engine.Core;

/// <summary>
/// Named messages: <see cref="GameObject.SendMessage"/> calls the method of that name (public or not, declared on
/// the component's class or a base class) on every component of the object, in component order, with the
/// argument when the method takes one. An object whose components have no such method ignores the message. The
/// look-up is made once per component type and message name.
/// </summary>
public static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    /// <summary>Sends <paramref name="message"/> to every live component of <paramref name="target"/>; returns how many received it.</summary>
    public static int Send(GameObject? target, string message, object? argument = null)
    {
        if (target is null || target.IsDestroyed) return 0;
        var components = target.Components;
        var received = 0;
        // Index walk: a receiver may add components; those added during the send do not hear it.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var r = Cache.GetOrAdd((c.GetType(), message), static key => Find(key.Item1, key.Item2));
            if (r == null) continue;
            r.Invoke(c, message, argument);
            received++;
            if (target.IsDestroyed) break;
        }
        return received;
    }

    private static Receiver? Find(Type type, string name)
    {
        MethodInfo? none = null, one = null;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var n = m.GetParameters().Length;
                if (n == 0) none ??= m;
                else if (n == 1) one ??= m;
            }
        }
        return none == null && one == null ? null : new Receiver(none, one);
    }

    private sealed class Receiver
    {
        private readonly MethodInfo? _none;
        private readonly MethodInfo? _one;
        private readonly Type? _parameterType;

        public Receiver(MethodInfo? none, MethodInfo? one)
        {
            _none = none;
            _one = one;
            _parameterType = one?.GetParameters()[0].ParameterType;
        }

        public void Invoke(Component c, string message, object? argument)
        {
            if (_one != null && (argument != null ? _parameterType!.IsInstanceOfType(argument) : _none == null && AcceptsNull(_parameterType!)))
            {
                _one.Invoke(c, BindingFlags.DoNotWrapExceptions, null, new[] { argument }, null);
                return;
            }
            if (_none != null)
            {
                _none.Invoke(c, BindingFlags.DoNotWrapExceptions, null, null, null);
                return;
            }
            throw new ArgumentException(
                $"'{message}' on {c.GetType().Name} takes a {_parameterType!.Name}, not {(argument == null ? "nothing" : argument.GetType().Name)}.",
                nameof(argument));
        }

        private static bool AcceptsNull(Type t) => !t.IsValueType || Nullable.GetUnderlyingType(t) != null;
    }
}
