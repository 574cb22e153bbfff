namespace CityBrawl.Engine;

/// <summary>A named method called on the animator's object when clip time passes <see cref="Time"/>, with an optional float, int or string.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName, object? argument = null)
    {
        if (string.IsNullOrWhiteSpace(methodName))
        {
            throw new ArgumentException("An animation event needs a method name.", nameof(methodName));
        }
        if (argument is not (null or float or int or string))
        {
            throw new ArgumentException("An animation event's argument is a float, an int or a string.", nameof(argument));
        }
        Time = time;
        MethodName = methodName;
        Argument = argument;
    }

    public float Time { get; }

    public string MethodName { get; }

    public object? Argument { get; }
}
