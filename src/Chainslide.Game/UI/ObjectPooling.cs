using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// Ready-made copies of effects shown often (break smoke, combo labels), built when the level starts and handed out in
/// turn. Each pool is a ring: it never grows or takes objects back, so after <c>size</c> spawns the oldest copy is
/// handed out again, even while it still shows its last effect.
/// </summary>
public sealed partial class ObjectPooling : Component
{
    public const string BreakSmokeTag = "BreakSmoke";
    public const string ComboTextTag = "ComboText";

    public List<Pool> pools = new();
    public Dictionary<string, Queue<SceneObject>> poolDictionary = new();

    public static ObjectPooling? Instance => SingleInstance<ObjectPooling>.Instance;

    // Unlike the other managers, the newest pool manager takes over.
    protected override void Awake() => SingleInstance<ObjectPooling>.Register(this, lastWins: true);

    protected override void Start() => BuildPools();

    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Log.Warning("Pool with tag" + tag + "Does'nt exists");
            return null;
        }
        var obj = queue.Dequeue();
        obj.SetActive(true);
        PlaceAt(obj, position, rotation);
        obj.GetComponent<IPooledObjects>()?.onObjectSpawn();
        queue.Enqueue(obj);
        return obj;
    }

    private void BuildPools()
    {
        poolDictionary = new Dictionary<string, Queue<SceneObject>>();
        foreach (var pool in pools)
        {
            if (pool.template == null) continue;
            if (poolDictionary.ContainsKey(pool.tag))
            {
                Log.Warning("Pool with tag" + pool.tag + "is set up twice; the first one is kept");
                continue;
            }
            poolDictionary[pool.tag] = FillQueue(pool);
        }
    }

    private Queue<SceneObject> FillQueue(Pool pool)
    {
        var queue = new Queue<SceneObject>(pool.size);
        for (var i = 0; i < pool.size; i++)
        {
            var copy = pool.template!.Instantiate(Transform);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
        return queue;
    }

    // An interface element's position is its pivot's screen point; any other object is placed in the world.
    private static void PlaceAt(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.ScreenPosition = new Vector2(position.X, position.Y);
            obj.Transform.Rotation = rotation;
            return;
        }
        obj.Transform.SetPositionAndRotation(position, rotation);
    }
}
