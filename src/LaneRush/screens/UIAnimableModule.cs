using System.Collections;

namespace LaneRush;

/// <summary>An end-of-race panel that animates in its turn; prepared once, the first time it is active.</summary>
public abstract class UIAnimableModule : UIModule
{
    public Canvas? canvas;

    private bool _prepared;

    protected override void OnEnable()
    {
        if (!_prepared)
        {
            _prepared = true;
            Prepare();
        }
    }

    public virtual void Prepare() => canvas = GetComponent<Canvas>();

    public abstract IEnumerator Animate();

    public Routine GoAnimate() => StartCoroutine(Animate());
}
