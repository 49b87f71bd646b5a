using Chainslide.Engine.Scene;

namespace Chainslide.Game.UI;

public sealed partial class ObjectPooling
{
    /// <summary>One pool to build: its tag, the template copied to fill it and how many copies it holds (at least 1).</summary>
    public sealed class Pool
    {
        public string tag = string.Empty;
        public Template? template;
        public int size = 1;
    }
}
