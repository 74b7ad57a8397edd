namespace Tidepool.Engine.UI;

/// <summary>
/// Delivers an event to the handler components of one object: every enabled component on it
/// that implements the interface, in component order. An exception in a handler is logged and
/// the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Whether the object has an enabled handler of <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(go) || !go!.activeInHierarchy) return false;
        var comps = go._components;
        for (int i = 1; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>The object itself or its nearest ancestor that handles <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(go)) return null;
        for (Transform? t = go!.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls <paramref name="handler"/> on every live <typeparamref name="T"/> of <paramref name="target"/>; false when there was none.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> handler)
        where T : class, IEventSystemHandler
        where TData : BaseEventData
    {
        if (!EngineObject.IsAlive(target) || !target!.activeInHierarchy) return false;
        bool any = false;
        var comps = target._components;
        for (int i = 1; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            any = true;
            try
            {
                handler(h, data);
            }
            catch (Exception e)
            {
                target.world.Log.Exception(e, $"{typeof(T).Name} of '{target.transform.Path}' ({comps[i].GetType().Name})");
            }
            if (target.isDestroyed) break;
        }
        return any;
    }

    /// <summary>Executes on the nearest handler at or above <paramref name="root"/>; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? root, TData data, Action<T, TData> handler)
        where T : class, IEventSystemHandler
        where TData : BaseEventData
    {
        var go = GetEventHandler<T>(root);
        if (go is null) return null;
        Execute(go, data, handler);
        return go;
    }

    private static bool IsLive(Component c) => c is not Behaviour b || b.isActiveAndEnabled;
}
