namespace Chatterpaw.Engine.Core;

/// <summary>An operation a deferred sequence can yield to wait for its end (a background scene load, for one).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
