using System.Reflection;
using System.Reflection.Emit;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Tests;

/// <summary>
/// The game's folders may lean on each other only one way: the HUD never on the lobby, nothing on the automation
/// drivers, the foundation on no feature. Read from the compiled game, signatures and method bodies both.
/// </summary>
public sealed class FolderDependencyTests
{
    private const string Root = "HeartCrowd.Game.";

    // A folder (namespace under HeartCrowd.Game) and the folders it must not use.
    private static readonly (string From, string[] Never)[] Rules =
    {
        ("Foundation", new[] { "Match", "Opponents", "Items", "Hud", "Lobby", "Content", "Automation" }),
        ("Data", new[] { "Match", "Opponents", "Items", "Hud", "Lobby", "Content", "Automation" }),
        ("Art", new[] { "Match", "Opponents", "Items", "Hud", "Lobby", "Content", "Automation" }),
        ("Services", new[] { "Hud", "Lobby", "Content", "Automation" }),
        ("Match", new[] { "Lobby", "Content", "Automation" }),
        ("Opponents", new[] { "Lobby", "Content", "Automation" }),
        ("Items", new[] { "Lobby", "Content", "Automation" }),
        ("Hud", new[] { "Lobby", "Content", "Automation" }),
        ("Lobby", new[] { "Automation" }),
        ("Content", new[] { "Automation" }),
    };

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void NoFolderUsesOneItMustNot()
    {
        var assembly = typeof(GameScenes).Assembly;
        var broken = new SortedSet<string>();
        foreach (var type in assembly.GetTypes())
        {
            var from = Folder(type);
            if (from == null) continue;
            var never = Rules.FirstOrDefault(r => r.From == from).Never;
            if (never == null) continue;
            foreach (var used in Uses(type))
            {
                var to = Folder(used);
                if (to != null && never.Contains(to)) broken.Add($"{type.FullName} uses {used.FullName}");
            }
        }
        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }

    [Fact]
    public void TheReaderSeesCallsInsideMethodBodies()
    {
        // The screen manager names the roster only inside a method body: were bodies not read, the rule above
        // would pass on signatures alone.
        Assert.Contains(typeof(RankModels), Uses(typeof(HudManager)));
    }

    /// <summary>The first folder under the game's namespace, or null for types outside it.</summary>
    private static string? Folder(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        var ns = type.Namespace;
        if (ns == null || !ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        var rest = ns[Root.Length..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<Type> Uses(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                 BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType != null) yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(all)) yield return f.FieldType;
        foreach (var p in type.GetProperties(all)) yield return p.PropertyType;
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var used in BodyUses(m)) yield return used;
        }
    }

    /// <summary>The declaring types of the members and the types a method's IL names.</summary>
    private static IEnumerable<Type> BodyUses(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            if (value == 0xFE) value = (short)(0xFE00 | il[pos++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: pos += 1; break;
                case OperandType.InlineVar: pos += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: pos += 8; break;
                case OperandType.InlineSwitch: pos += 4 + 4 * BitConverter.ToInt32(il, pos); break;
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    {
                        var token = BitConverter.ToInt32(il, pos);
                        pos += 4;
                        Type? used = null;
                        try
                        {
                            var member = module.ResolveMember(token, typeArgs, methodArgs);
                            used = member as Type ?? member?.DeclaringType;
                        }
                        catch (ArgumentException)
                        {
                            // Tokens of open generic contexts that cannot be resolved here name no folder of ours.
                        }
                        if (used != null) yield return used;
                        break;
                    }
                default: pos += 4; break;
            }
        }
    }
}
