namespace LaneRush;

/// <summary>A trigger volume that starts its mover when anything touches it.</summary>
public sealed class TriggerScenario : Component, ITriggerEnter
{
    public TweenElement? elementToTrigger;

    public void OnTriggerEnter(Collider other)
    {
        if (elementToTrigger is not null && elementToTrigger.isActiveAndEnabled)
        {
            elementToTrigger.StartTween();
        }
    }
}
