/// <summary>A piece of an authored guide: a step, or a block whose child objects hold its content.</summary>
public class BaseCmd : Component
{
    /// <summary>This piece as guide script text, made afresh at every reading. Only a step's record in it is JSON.</summary>
    public virtual string ToJson => "";
}
