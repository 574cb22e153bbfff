/*
 * Decides how a parameter's default is read and which tests fit.
 */
namespace CityBrawl.Engine;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
    Float,
    Int,
}
