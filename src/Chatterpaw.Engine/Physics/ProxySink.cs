using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Chatterpaw.Engine.Physics;

/// <summary>Collects the proxies a tree query finds into a list kept for reuse, without wrapping it anew each time.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy value) => into.Add(value);
}
