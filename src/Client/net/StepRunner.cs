using System.Collections;
using Engine;

namespace FenkGame.Network;

/// <summary>
/// Runs resumable steps once per <see cref="Tick"/>: a step yields null to wait for the next frame
/// and yields another step to run it to its end first. A step that throws is logged and dropped.
/// </summary>
public sealed class StepRunner(ILogSink log)
{
    private readonly List<Stack<IEnumerator>> running = [];

    public int Count => running.Count;

    /// <summary>Starts a step and runs it up to its first wait.</summary>
    public void Start(IEnumerator step)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(step);
        if (Advance(stack))
            running.Add(stack);
    }

    public void Tick()
    {
        foreach (var stack in running.ToArray())
        {
            if (!Advance(stack))
                running.Remove(stack);
        }
    }

    public void StopAll()
    {
        foreach (var stack in running)
        {
            foreach (var step in stack)
                (step as IDisposable)?.Dispose();
        }
        running.Clear();
    }

    /// <summary>Advances the innermost step; false once the outermost one has ended.</summary>
    private bool Advance(Stack<IEnumerator> stack)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Error("[StepRunner]a step failed and was stopped: " + e);
                foreach (var step in stack)
                    (step as IDisposable)?.Dispose();
                stack.Clear();
                return false;
            }
            if (!more)
            {
                stack.Pop();
                (top as IDisposable)?.Dispose();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }
}
