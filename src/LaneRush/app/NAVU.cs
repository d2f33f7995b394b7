namespace LaneRush;

/// <summary>Small shared component bases.</summary>
public static class NAVU
{
    /// <summary>
    /// A component that exists once and survives scene loads. A second copy removes itself
    /// (the component only; its object stays).
    /// </summary>
    public abstract class Singleton<T> : Component where T : Component
    {
        private static T? _instance;

        /// <summary>True once an instance has been found.</summary>
        public static bool instanced { get; private set; }

        public static T? instance
        {
            get
            {
                if (!IsAlive(_instance))
                {
                    _instance = Lookup.FindFirst<T>() ?? Lookup.FindFirstIncludingInactive<T>();
                }

                if (IsAlive(_instance))
                {
                    instanced = true;
                }

                return _instance;
            }
        }

        protected override void Awake() => OnCreate();

        /// <summary>The creation step; subclasses may replace it.</summary>
        protected virtual void OnCreate()
        {
            T? existing = instance;
            if (existing is not null && !ReferenceEquals(existing, this))
            {
                Destroy(this);
                return;
            }

            _instance = this as T;
            instanced = _instance is not null;
            DontDestroyOnLoad(gameObject);
        }
    }
}
