namespace PhoneLife.Engine.Ui;

/// <summary>
/// A component on a scroll view's object that a <see cref="RecyclingList{T}"/> tells when it has
/// shown, moved or hidden rows of the content, once they stand where they will be drawn. Whatever
/// judges the rows by where they are (drawing only those in view) looks again then: the list moves
/// rows while the scroll view reports its change, after the frame's earlier steps saw the new
/// position with the rows still at their old places.
/// </summary>
public interface IRowsPlacedHandler
{
    void OnRowsPlaced();
}
