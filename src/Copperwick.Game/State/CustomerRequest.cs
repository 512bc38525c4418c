namespace Copperwick.Game.State;

/// <summary>An order placed by a customer, due on the day counter value <see cref="dueDate"/>.</summary>
public class CustomerRequest
{
    public Customer customer;
    public Item item;
    public int dueDate;

    public CustomerRequest(Customer customer, Item item, int dueDate)
    {
        this.customer = customer;
        this.item = item;
        this.dueDate = dueDate;
    }

    /// <summary>Positive before the due day, 0 on it, negative after it.</summary>
    public int DaysRemaining() => dueDate - GameManager.totalDaysPassed;
}
