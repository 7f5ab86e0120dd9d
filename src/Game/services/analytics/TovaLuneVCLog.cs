namespace RoadHunt.Game;

/// <summary>Coins to the maker's SDK: only purchases are reported.</summary>
public sealed class TovaLuneVCLog : IVCLogInterface
{
    public void OnReward(double virtualCurrencyAmount, string reason)
    {
    }

    public void OnPurchaseItem(string item, int itemNumber, double priceInVirtualCurrency)
    {
        // A failing SDK call must not keep the report from the sinks after this one.
        try
        {
            TovaluneSDK.LogBuy(item, itemNumber, priceInVirtualCurrency);
        }
        catch (Exception e)
        {
            Debuger.LogError("TovaLuneVCLog OnPurchaseItem:" + e.Message);
        }
    }

    public void OnUse(string item, int itemNumber)
    {
    }
}
