namespace Game;

/// <summary>Lends the labels that float over targets and takes them back when a target breaks.</summary>
public interface ITargetUIProvider
{
    TargetUI GetTargetUI();

    void ReturnTargetUI(TargetUI targetUI);
}
