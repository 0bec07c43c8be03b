// Temporary stand-ins for engine facilities until the engine core lands on main.
namespace Morvath.Engine.Diagnostics
{
    public static class Log
    {
        /// <summary>
        /// Handlers run synchronously inside the logging call; with no subscriber the message is
        /// dropped.
        /// </summary>
        public static event Action<string, string>? Logged;
        public static void Info(string m) => Logged?.Invoke("info", m);
        public static void Warning(string m) => Logged?.Invoke("warning", m);
        public static void Error(string m) => Logged?.Invoke("error", m);
    }
}
namespace Morvath.Engine.Storage
{
    public interface IPreferenceStore
    {
        void SetString(string key, string value);
        string GetString(string key, string defaultValue);
        bool HasKey(string key);
        void DeleteKey(string key);
        void DeleteAll();
        void Flush();
    }
}
namespace Morvath.Engine
{
    public static class EngineRandom
    {
        /// <summary>
        /// The fixed seed repeats the same sequence on each run, and all draws share it, so an
        /// added call shifts every later result.
        /// </summary>
        static readonly Random R = new(1);
        /// <summary>
        /// The upper bound is exclusive: Range(0, 3) yields 0, 1 or 2.
        /// </summary>
        public static int Range(int a, int b) => R.Next(a, b);
        /// <summary>
        /// Scales a draw from 0 up to 1 onto the span: for Range(2f, 6f), a draw of 0.25 gives 3.
        /// </summary>
        public static float Range(float a, float b) => a + (float)R.NextDouble() * (b - a);
        public static float Value => (float)R.NextDouble();
    }
    public static class ShortId
    {
        public static string Generate(int length, bool allowDigits) => new string('a', length);
    }
    public class World
    {
        public static World? Current { get; set; }
        public event Action? SceneLoaded;
        public WorldTime Time { get; } = new();
        public List<Node> Roots { get; } = new();
        /// <summary>
        /// Unlike CreateNode, this leaves the node out of Roots, so a walk over Roots does not
        /// reach it.
        /// </summary>
        public Node CreatePersistentNode(string name) => new Node { Name = name };
        public Node CreateNode(string name) { var n = new Node { Name = name }; Roots.Add(n); return n; }
        internal void Raise() => SceneLoaded?.Invoke();
    }
    public class WorldTime { public float DeltaTime { get; set; } public float UnscaledDeltaTime { get; set; } }
    public class Node
    {
        public string Name { get; set; } = "";
        public bool IsDestroyed { get; set; }
        /// <summary>
        /// The atomic increment returns the new value, so ids start at 1 and stay distinct when
        /// nodes are created on several threads.
        /// </summary>
        public int InstanceId { get; } = System.Threading.Interlocked.Increment(ref _next);
        static int _next;
        readonly List<Component> _components = new();
        /// <summary>
        /// Node is set and the component listed before Created runs, so OnCreated can use Node and
        /// find itself through GetComponent.
        /// </summary>
        public T AddComponent<T>() where T : Component, new() { var c = new T(); c.Node = this; _components.Add(c); c.Created(); return c; }
        /// <summary>
        /// Matches derived types too; the earliest added wins, and null means none.
        /// </summary>
        public T? GetComponent<T>() where T : Component { foreach (var c in _components) if (c is T t) return t; return null; }
    }
    public abstract class Component
    {
        /// <summary>
        /// Still null inside a component's constructor, because AddComponent assigns it afterwards.
        /// </summary>
        public Node Node { get; internal set; } = null!;
        public bool IsDestroyed { get; set; }
        internal void Created() => OnCreated();
        protected virtual void OnCreated() { }
        protected virtual void OnUpdate() { }
        protected virtual void OnFixedUpdate() { }
        protected virtual void OnLateUpdate() { }
        protected virtual void OnDestroyed() { }
    }
}
