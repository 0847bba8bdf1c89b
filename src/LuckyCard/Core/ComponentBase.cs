using System.Collections;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Timing;

namespace LuckyCard.Core;

/// <summary>
/// The base of the game's own components: binding of <see cref="PreloadEvent"/> handlers, delayed actions,
/// buttons that click, and music and effects by name.
/// </summary>
/// <remarks>
/// A component with handlers calls <see cref="BindEvents"/> from <c>OnEnable</c> and <see cref="UnbindEvents"/>
/// from <c>OnDisable</c>. Delayed actions are routines of this component and stop when it is destroyed.
/// </remarks>
public abstract partial class ComponentBase : Behaviour
{
    /// <summary>Registers the handlers that this component's own class marks, with this component as target.</summary>
    /// <exception cref="InvalidOperationException">A marked method is not <c>void (object[] args)</c>; the handlers before it stay bound.</exception>
    protected void BindEvents() => EventBindings.Bind(this);

    protected void UnbindEvents() => EventBindings.Unbind(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of scaled time; zero or less means the next frame.</summary>
    public Routine DelayCall(Action? action, float seconds) => StartRoutine(Delay(action, seconds));

    private static IEnumerator Delay(Action? action, float seconds)
    {
        yield return seconds <= 0f ? null : new WaitForSeconds(seconds);
        action?.Invoke();
    }
}
