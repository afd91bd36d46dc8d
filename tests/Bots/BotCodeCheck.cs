using System.Reflection;
using System.Reflection.Emit;
using Nightfall.Engine;

namespace Nightfall.Tests.Bots;

/// <summary>Reads the compiled code of a set of types and lists every place it reaches into the game other than
/// through the player's hands: a call into a gameplay component, a write to a field that is not its own, a change to
/// the scene, the store or the scenes, or input written anywhere but in the hands.</summary>
/// <remarks>
/// Works on the IL, so what the compiler wrote is what is judged (a property read is a call, an object initialiser is
/// a setter). Reading the scene is allowed: where things stand (transforms, tags, layers, whether shown), what the
/// camera is, what the HUD draws, rays for line of sight, the map's navigation grid, and what plays on an audio source
/// (what a player hears).
/// </remarks>
internal static class BotCodeCheck
{
    private static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    // Components a bot may look at (their getters only): the picture, the HUD, bodies for line of sight, the sound.
    private static readonly Type[] Visible =
    {
        typeof(Camera), typeof(Collider), typeof(UIText), typeof(UIRect), typeof(UISelectable),
        typeof(UIButton), typeof(UISlider), typeof(UICanvas), typeof(UIGraphic), typeof(UIImage), typeof(AudioSource),
    };

    private static readonly string[] Lookups = { "GetComponent", "GetComponents", "GetComponentInChildren", "GetComponentsInChildren", "GetComponentInParent", "GetRect", "ScaleFactor" };

    // Calls that change the world, wherever they are declared in the engine.
    private static readonly string[] Changes =
    {
        "SetActive", "AddComponent", "Destroy", "SetParent", "LookAt", "Rotate", "Translate", "CreateObject", "Instantiate", "Add",
        "Load", "LoadImmediately", "Quit", "Flush", "SetInt", "SetFloat", "SetString", "Play", "Stop", "PlayOneShot", "Click", "Invoke",
        "SetButton", "SetAxis", "SetPressed", "Update", "SetTrigger", "SetBool", "Pause", "Resume", "Rebake", "MovePosition", "MoveRotation", "AddForce",
    };

    static BotCodeCheck()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            if (op.Size == 1) OneByte[op.Value] = op;
            else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    /// <summary>Every breach found in the methods of these types, one line each.</summary>
    /// <param name="hands">The type that alone may write the input state (the bot's hands).</param>
    /// <param name="attach">The one method that may put the bot into the game (its object, its component, the feed).</param>
    public static List<string> Breaches(IEnumerable<Type> types, Type hands, MethodBase? attach) =>
        Breaches(types.SelectMany(Methods), hands, attach);

    public static IEnumerable<MethodBase> Methods(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
    }

    public static List<string> Breaches(IEnumerable<MethodBase> methods, Type hands, MethodBase? attach)
    {
        var found = new List<string>();
        var engine = typeof(Component).Assembly;
        var game = typeof(Nightfall.Game.GameController).Assembly;
        var scenes = typeof(Nightfall.Scenes.PrisonPlan).Assembly;
        foreach (var m in methods)
        {
            var type = m.DeclaringType!;
            {
                var body = m.GetMethodBody()?.GetILAsByteArray();
                if (body == null) continue;
                var where = $"{type.Name}.{m.Name}";
                var inHands = m.DeclaringType == hands;
                var inAttach = attach != null && (m == attach || IsLambdaOf(m, attach));
                foreach (var (op, token) in Operands(body))
                {
                    if (op.OperandType == OperandType.InlineField)
                    {
                        var field = Resolve<FieldInfo>(() => m.Module.ResolveField(token, GenericArgs(m.DeclaringType), GenericArgs(m)));
                        if (field?.DeclaringType is not { } owner || !(owner.Assembly == engine || owner.Assembly == game || owner.Assembly == scenes)) continue;
                        var writes = op == OpCodes.Stfld || op == OpCodes.Stsfld || op == OpCodes.Ldflda || op == OpCodes.Ldsflda;
                        if (writes) found.Add($"{where} writes {owner.Name}.{field.Name}");
                        else if (owner.Assembly == game) found.Add($"{where} reads {owner.Name}.{field.Name}");
                        else if (owner.Assembly == scenes && !field.IsStatic) found.Add($"{where} reads {owner.Name}.{field.Name}");
                        continue;
                    }
                    if (op.OperandType != OperandType.InlineMethod) continue;
                    var called = Resolve<MethodBase>(() => m.Module.ResolveMethod(token, GenericArgs(m.DeclaringType), GenericArgs(m)));
                    if (called?.DeclaringType is not { } declaring || declaring.Assembly == type.Assembly) continue;
                    var name = called.Name;
                    var what = $"{declaring.Name}.{name}";
                    if (declaring.Assembly == game || MentionsAny(called, game)) { found.Add($"{where} calls into the game: {what}"); continue; }
                    if (declaring.Assembly == scenes) { found.Add($"{where} calls into a scene builder: {what}"); continue; }
                    if (declaring.Assembly != engine) continue;
                    if (declaring == typeof(ProgressStore) || declaring == typeof(SceneManager)) { found.Add($"{where} uses {what}"); continue; }
                    var input = declaring == typeof(InputState) || declaring == typeof(PointerState) || declaring == typeof(VirtualAxis);
                    if (input && (name.StartsWith("set_", StringComparison.Ordinal) || Changes.Contains(name)))
                    {
                        var feedOnly = name == "set_Feed" && attach != null && m.DeclaringType == attach.DeclaringType;
                        if (!inHands && !feedOnly) found.Add($"{where} writes input outside the hands: {what}");
                        continue;
                    }
                    if (inAttach && name is "CreateObject" or "AddComponent") continue;
                    // The bot's own planner of the map may be set up as it likes.
                    if (declaring == typeof(NavGrid)) continue;
                    if (name.StartsWith("set_", StringComparison.Ordinal) || Changes.Contains(name)) { found.Add($"{where} changes the game: {what}"); continue; }
                    if (!typeof(Component).IsAssignableFrom(declaring) || called.IsConstructor) continue;
                    // What every component has (its object, its transform, whether it is on) is seen; of the rest, only
                    // what the picture, the HUD and the sound show.
                    var basic = declaring == typeof(Component) || declaring == typeof(Behaviour);
                    var looks = name.StartsWith("get_", StringComparison.Ordinal) && (basic || Visible.Contains(Nearest(declaring)));
                    if (!looks && !Lookups.Contains(name)) found.Add($"{where} calls a component: {what}");
                }
            }
        }
        return found;
    }

    // The nearest of the looked-at types that a component type is (a CapsuleCollider is a Collider).
    private static Type Nearest(Type t)
    {
        for (var b = t; b != null; b = b.BaseType)
            if (Visible.Contains(b)) return b;
        return t;
    }

    private static bool MentionsAny(MethodBase m, Assembly a) =>
        (m.IsGenericMethod && m.GetGenericArguments().Any(g => g.Assembly == a))
        || (m.DeclaringType is { IsGenericType: true } d && d.GetGenericArguments().Any(g => g.Assembly == a));

    private static bool IsLambdaOf(MethodBase m, MethodBase attach) =>
        m.DeclaringType is { } d && d.IsNested && d.DeclaringType == attach.DeclaringType && m.Name.Contains("<" + attach.Name + ">", StringComparison.Ordinal);

    private static Type[]? GenericArgs(Type? t) => t is { IsGenericType: true } ? t.GetGenericArguments() : null;

    private static Type[]? GenericArgs(MethodBase m) => m.IsGenericMethod ? m.GetGenericArguments() : null;

    private static T? Resolve<T>(Func<T?> resolve) where T : class
    {
        try { return resolve(); }
        catch (ArgumentException) { return null; }
    }

    private static IEnumerable<(OpCode op, int token)> Operands(byte[] il)
    {
        var i = 0;
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xFE) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            var size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod) yield return (op, BitConverter.ToInt32(il, i));
            i += size;
        }
    }
}
