/// <summary>A piece of code <see cref="CodeTimer"/> can time.</summary>
public interface IAction
{
    void Action();
}
