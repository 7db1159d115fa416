using System.Reflection;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Marks a class of this game that may serve as the companion plugin.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CompanionPluginAttribute : Attribute { }

/// <summary>
/// The native companion plugin, reached by a class name from the settings: its static "getInstance" gives
/// the instance that hears "QM_Init" at start and "QM_ApplicationQuit" at quit. The name is looked up among
/// this game's own marked classes only; no other assembly is ever loaded or searched, so a setting cannot
/// make the game run foreign code.
/// </summary>
public sealed class CompanionPlugin
{
    public const string GetInstanceName = "getInstance";
    public const string InitName = "QM_Init";
    public const string QuitName = "QM_ApplicationQuit";

    public Type PluginClass { get; }
    public object Instance { get; }

    private CompanionPlugin(Type type, object instance) { PluginClass = type; Instance = instance; }

    /// <summary>The plugin of that class, or none (logged with the reason) when the name is refused.</summary>
    public static CompanionPlugin Load(string className)
    {
        if (string.IsNullOrWhiteSpace(className)) return Refuse(className, "no class name is set");
        // An assembly-qualified or generic name would point outside our own classes.
        if (className.IndexOfAny(new[] { ',', '[', ']', '`' }) >= 0) return Refuse(className, "only a plain class name of this game is accepted");

        Type type;
        try { type = typeof(CompanionPlugin).Assembly.GetType(className, throwOnError: false, ignoreCase: false); }
        catch (Exception e) when (e is ArgumentException or FileLoadException or BadImageFormatException) { return Refuse(className, e.Message); }
        if (type == null) return Refuse(className, "no such class in this game");
        if (!type.IsClass || type.GetCustomAttribute<CompanionPluginAttribute>() == null)
            return Refuse(className, "the class is not marked as a companion plugin");

        var getInstance = type.GetMethod(GetInstanceName, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (getInstance == null || getInstance.ReturnType == typeof(void)) return Refuse(className, "it has no public static " + GetInstanceName + "()");
        object instance;
        try { instance = getInstance.Invoke(null, null); }
        catch (TargetInvocationException e) { return Refuse(className, GetInstanceName + " failed: " + e.InnerException?.Message); }
        if (instance == null) return Refuse(className, GetInstanceName + " returned nothing");
        return new CompanionPlugin(type, instance);
    }

    public void Init() => Call(InitName);

    public void ApplicationQuit() => Call(QuitName);

    private void Call(string method)
    {
        var m = Instance.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (m == null)
        {
            Log.Warn("companion", "plugin " + PluginClass.FullName + " has no " + method + "()");
            return;
        }
        try { m.Invoke(Instance, null); }
        catch (TargetInvocationException e) { Log.Warn("companion", "plugin " + method + " failed: " + e.InnerException?.Message); }
    }

    private static CompanionPlugin Refuse(string className, string why)
    {
        Log.Warn("companion", "plugin \"" + className + "\" refused: " + why);
        return null;
    }
}
