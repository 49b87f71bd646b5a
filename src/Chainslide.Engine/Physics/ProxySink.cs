using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Chainslide.Engine.Physics;

/// <summary>Collects broadphase candidates into a reused list without boxing.</summary>
internal struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
