/*
 * Holds one balance and reports its changes. Deposit and Withdraw both go through the Balance
 * setter, which stores the new value before it raises the event, so a listener reading the balance
 * sees the new amount. Writing the balance field directly raises nothing.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One balance of the castle's wallet.</summary>
public class Resource : SceneComponent
{
    public ResourceType type;
    public long balance;
    public OnBalanceChanged onBalanceChanged = new();

    public long Balance
    {
        get => balance;
        set
        {
            if (value == balance) return;
            long old = balance;
            balance = value;
            onBalanceChanged.Invoke(type, value, value - old);
        }
    }

    public void Deposit(long amount, bool pausePopups)
    {
        if (amount <= 0) return;
        SetPopupPause(pausePopups);
        try
        {
            Balance += amount;
        }
        finally
        {
            // Runs even if a listener throws during the deposit, so the spawner is not left
            // paused; it sets false whatever the flag was before.
            SetPopupPause(false);
        }
    }

    /// <summary>Takes the amount when the balance covers it. A negative amount is refused, so a cost can never raise a balance.</summary>
    public bool Withdraw(long amount)
    {
        if (amount < 0 || balance < amount) return false;
        Balance -= amount;
        return true;
    }

    public void ListenOnBalanceChanged(Action<ResourceType, long, long> callback) => onBalanceChanged.AddListener(callback);

    public void RemoveListenerOnBalanceChanged(Action<ResourceType, long, long> callback) => onBalanceChanged.RemoveListener(callback);

    private static void SetPopupPause(bool pause)
    {
        ResourcePopupSpawner? spawner = ResourcePopupSpawner.Instance;
        if (spawner is not null) spawner.Pause = pause;
    }
}
