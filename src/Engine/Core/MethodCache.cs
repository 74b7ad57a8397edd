using System.Collections.Concurrent;
using System.Reflection;

namespace Tidepool.Engine;

/// <summary>Calls a method by name on a target; each (type, name) is resolved once and cached.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static MethodInfo? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (Type? t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
                }
            }
            return null;
        });

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/> with no argument or with
    /// <paramref name="arg"/>. A missing method or an exception is logged; the answer says whether it ran.
    /// </summary>
    public static bool Call(object target, string name, object? arg, EngineLog log)
    {
        var m = Resolve(target.GetType(), name);
        if (m is null)
        {
            log.Error($"no method '{name}' on {Describe(target)}");
            return false;
        }
        try
        {
            var ps = m.GetParameters();
            m.Invoke(target, ps.Length == 0 ? null : new[] { arg });
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            log.Exception(e.InnerException, $"{Describe(target)}.{name}");
            return false;
        }
    }

    private static string Describe(object target) =>
        target is Component c && !c.isDestroyed ? $"'{c.transform.Path}' ({c.GetType().Name})" : target.GetType().Name;
}
