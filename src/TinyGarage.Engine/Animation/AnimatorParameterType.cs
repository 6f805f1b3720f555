/*
 * Lists the kinds of value that an animator parameter can have.
 */
namespace TinyGarage.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
