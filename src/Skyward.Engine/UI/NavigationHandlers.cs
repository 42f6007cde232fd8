namespace Skyward.Engine.UI;

/// <summary>A widget that does something when pressed from the keyboard or a pad while it has the focus.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}

/// <summary>A widget that takes left and right itself while focused (a slider); false passes the move on.</summary>
public interface IMoveHandler
{
    bool OnMove(int direction);
}
