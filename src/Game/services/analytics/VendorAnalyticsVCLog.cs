namespace RoadHunt.Game;

/// <summary>
/// Coins to the vendor's analytics as its standard earn and spend events (currency "Coin"); it
/// does not wait for the events sink's readiness.
/// </summary>
public sealed class VendorAnalyticsVCLog : IVCLogInterface
{
    public const string Currency = "Coin";

    public void OnReward(double virtualCurrencyAmount, string reason)
    {
        try
        {
            VendorServices.LogEvent(VendorServices.EventEarnCurrency,
                (VendorServices.ParamCurrencyName, Currency), (VendorServices.ParamValue, virtualCurrencyAmount));
        }
        catch (Exception e)
        {
            Debuger.LogError("VendorAnalytics OnReward error: " + e.Message);
        }
    }

    public void OnPurchaseItem(string item, int itemNumber, double priceInVirtualCurrency)
    {
        try
        {
            VendorServices.LogEvent(VendorServices.EventSpendCurrency, (VendorServices.ParamItemName, item),
                (VendorServices.ParamCurrencyName, Currency), (VendorServices.ParamValue, priceInVirtualCurrency));
        }
        catch (Exception e)
        {
            Debuger.LogError("VendorAnalytics OnPurchaseItem error: " + e.Message);
        }
    }

    public void OnUse(string item, int itemNumber)
    {
    }
}
