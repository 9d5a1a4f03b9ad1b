namespace Roadblaze.Engine.Animation;

/// <summary>One test a state's entry makes on an animator parameter.</summary>
public readonly record struct AnimatorCondition(int ParameterHash, AnimatorConditionMode Mode, float Threshold)
{
    /// <summary>The parameter's type this condition reads.</summary>
    public AnimatorParameterType ParameterType => Mode switch
    {
        AnimatorConditionMode.Trigger => AnimatorParameterType.Trigger,
        AnimatorConditionMode.BoolEquals => AnimatorParameterType.Bool,
        AnimatorConditionMode.IntEquals or AnimatorConditionMode.IntNotEquals => AnimatorParameterType.Int,
        _ => AnimatorParameterType.Float,
    };
}
