/*
 * Finds methods by name on an object or on a game object's components, then calls them on demand
 * with errors logged rather than thrown. Bind does the lookup and yields an instance only when at
 * least one method was found. Invoke takes any argument and falls back to reflection where no
 * delegate fits; InvokeFloat stays on delegates when every receiver has one. The receiver list is
 * fixed at binding, so components added later are not called.
 */
using System.Reflection;

namespace Tidepool.Engine.Tweens;

/// <summary>
/// A method called by name, resolved once when bound. A <see cref="GameObject"/> target stands
/// for every one of its components that has the method. Calls with a float argument go through
/// a bound delegate, so a per-frame update callback allocates nothing.
/// </summary>
internal sealed class NamedCallback
{
    private readonly Receiver[] _receivers;
    private readonly EngineLog _log;
    private readonly string _name;

    private readonly struct Receiver
    {
        /// <summary>
        /// At most one delegate is made, and only for a void method taking nothing or a single
        /// float. Any other shape, such as one returning a value or taking an object, leaves both
        /// null and is called by reflection.
        /// </summary>
        public Receiver(object target, MethodInfo method)
        {
            this.target = target;
            this.method = method;
            var ps = method.GetParameters();
            if (method.ReturnType == typeof(void) && ps.Length == 0)
                call0 = (Action)method.CreateDelegate(typeof(Action), target);
            else if (method.ReturnType == typeof(void) && ps.Length == 1 && ps[0].ParameterType == typeof(float))
                callFloat = (Action<float>)method.CreateDelegate(typeof(Action<float>), target);
        }

        public readonly object target;
        public readonly MethodInfo method;
        public readonly Action? call0;
        public readonly Action<float>? callFloat;
    }

    private NamedCallback(string name, Receiver[] receivers, EngineLog log)
    {
        _name = name;
        _receivers = receivers;
        _log = log;
    }

    /// <summary>Binds <paramref name="method"/> on <paramref name="target"/> (or on <paramref name="fallback"/>); null when there is nothing to call.</summary>
    public static NamedCallback? Bind(string? method, object? target, GameObject fallback, EngineLog log)
    {
        if (string.IsNullOrEmpty(method)) return null;
        // With no target the fallback is a game object, so all its components are searched.
        target ??= fallback;
        var found = new List<Receiver>(1);
        if (target is GameObject go)
        {
            foreach (var c in go.components)
            {
                var m = MethodCache.Resolve(c.GetType(), method);
                if (m is not null) found.Add(new Receiver(c, m));
            }
        }
        else
        {
            var m = MethodCache.Resolve(target.GetType(), method);
            if (m is not null) found.Add(new Receiver(target, m));
        }
        if (found.Count == 0)
        {
            log.Error($"no method '{method}' on {Describe(target)}");
            return null;
        }
        return new NamedCallback(method, found.ToArray(), log);
    }

    public void Invoke(object? arg)
    {
        foreach (var r in _receivers)
        {
            // Checked for each receiver at call time, since an earlier callback in this same loop
            // may destroy a later target.
            if (r.target is EngineObject eo && eo.isDestroyed) continue;
            try
            {
                // A method without parameters ignores the argument. Reflection gets exactly one
                // argument otherwise, so a two-parameter method fails here and is logged.
                if (r.call0 is not null) r.call0();
                else if (r.callFloat is not null && arg is float f) r.callFloat(f);
                else r.method.Invoke(r.target, r.method.GetParameters().Length == 0 ? null : new[] { arg });
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the method threw; the inner exception is the one worth
                // logging.
                _log.Exception(e.InnerException, $"{Describe(r.target)}.{_name}");
            }
            catch (Exception e)
            {
                _log.Exception(e, $"{Describe(r.target)}.{_name}");
            }
        }
    }

    /// <summary>Like <see cref="Invoke"/> with a float, without boxing when the method takes a float.</summary>
    public void InvokeFloat(float value)
    {
        foreach (var r in _receivers)
        {
            // One receiver without a delegate sends the whole call through Invoke, which serves
            // all receivers; returning at once keeps any from being called twice.
            if (r.callFloat is null && r.call0 is null)
            {
                Invoke(value);
                return;
            }
        }
        foreach (var r in _receivers)
        {
            if (r.target is EngineObject eo && eo.isDestroyed) continue;
            try
            {
                // The check above guarantees that one of the two delegates exists.
                if (r.callFloat is not null) r.callFloat(value);
                else r.call0!();
            }
            catch (Exception e)
            {
                _log.Exception(e, $"{Describe(r.target)}.{_name}");
            }
        }
    }

    /// <summary>
    /// A destroyed object is named by type alone, so its transform is not touched.
    /// </summary>
    private static string Describe(object target) => target switch
    {
        GameObject g when !g.isDestroyed => $"'{g.transform.Path}'",
        Component c when !c.isDestroyed => $"'{c.transform.Path}' ({c.GetType().Name})",
        _ => target.GetType().Name,
    };
}
