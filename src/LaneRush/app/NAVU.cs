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
        private static readonly RunStatic<T?> Instance = new();

        private static readonly RunStatic<bool> InstancedState = new();

        /// <summary>True once an instance has been found.</summary>
        public static bool instanced { get => InstancedState.Value; private set => InstancedState.Value = value; }

        public static T? instance
        {
            get
            {
                if (!IsAlive(Instance.Value))
                {
                    Instance.Value = Lookup.FindFirst<T>() ?? Lookup.FindFirstIncludingInactive<T>();
                }

                if (IsAlive(Instance.Value))
                {
                    instanced = true;
                }

                return Instance.Value;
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

            Instance.Value = this as T;
            instanced = Instance.Value is not null;
            DontDestroyOnLoad(gameObject);
        }
    }
}
