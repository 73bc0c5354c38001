using System.Reflection;

namespace Fieldcast.Engine;

/// <summary>
/// Delivers a message by name: finds the active object named <c>objectName</c> and calls the method
/// <c>method</c> with one text argument (or none) on the first of its components that has it.
/// Used by the platform side to answer the app (the date picker's result). Main thread; from other
/// threads use <see cref="Post"/>.
/// </summary>
public sealed class MessageRouter
{
    private readonly EngineHost _host;

    internal MessageRouter(EngineHost host) => _host = host;

    /// <summary>Sends now; returns false (and logs) when no receiver was found.</summary>
    public bool Send(string objectName, string method, string? argument)
    {
        var target = _host.Scenes.FindByName(objectName);
        if (target is null)
        {
            Log.Warning("engine", $"SendMessage {method}: no object named {objectName}");
            return false;
        }
        foreach (var c in target.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var withArg = c.GetType().GetMethod(method, flags, new[] { typeof(string) });
            var noArg = withArg is null ? c.GetType().GetMethod(method, flags, Type.EmptyTypes) : null;
            if (withArg is null && noArg is null) continue;
            try
            {
                if (withArg is not null) withArg.Invoke(c, new object?[] { argument });
                else noArg!.Invoke(c, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error("engine", $"SendMessage {objectName}.{method} failed: {ex.InnerException}");
            }
            return true;
        }
        Log.Warning("engine", $"SendMessage: {objectName} has no method {method}");
        return false;
    }

    /// <summary>Queues a send for the next frame. Any thread.</summary>
    public void Post(string objectName, string method, string? argument) =>
        _host.MainThread.Post(() => Send(objectName, method, argument));
}
