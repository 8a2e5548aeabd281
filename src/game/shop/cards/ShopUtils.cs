using System.Globalization;

namespace Zorvik;

/// <summary>The price texts of cards and offer popups, from the shop's price information.</summary>
public static class ShopUtils
{
    private static NumberFormatInfo? _currencyFormatProvider;

    public static bool GetPrice(string productId, out string price)
    {
        price = "";
        if (ShopModel.Get is not { } shop)
            return false;
        bool known = shop.GetProductPriceInfo(productId, out _, out _, out string text, out _);
        price = text;
        return known;
    }

    /// <summary>The store's price and the full price it was cut from (price ÷ discount) in the currency's format.</summary>
    public static bool GetPriceAndOriginalPrice(string productId, float discount, out string price, out string originalPrice)
    {
        price = "";
        if (ShopModel.Get is not { } shop || !shop.GetProductPriceInfo(productId, out double amount, out string currency, out price, out _))
        {
            originalPrice = price;
            return false;
        }
        // A product given away (the demo store's) was cut from nothing: there is no full price to cross out.
        originalPrice = amount > 0 ? FormatOriginalPrice(amount, discount, currency) : "";
        return true;
    }

    public static string FormatOriginalPrice(double amount, float discount, string currencyCode)
    {
        _currencyFormatProvider ??= GetCurrencyFormatProvider(currencyCode);
        double full = amount / discount;
        return _currencyFormatProvider is { } format ? full.ToString("C", format) : full.ToString("C", CultureInfo.CurrentCulture);
    }

    /// <summary>The number format of the first specific culture whose region uses the currency, or none.</summary>
    public static NumberFormatInfo? GetCurrencyFormatProvider(string isoCurrencyCode)
    {
        if (string.IsNullOrEmpty(isoCurrencyCode))
            return null;
        foreach (CultureInfo culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            if (culture.Equals(CultureInfo.InvariantCulture))
                continue;
            try
            {
                if (string.Equals(new RegionInfo(culture.Name).ISOCurrencySymbol, isoCurrencyCode, StringComparison.OrdinalIgnoreCase))
                    return culture.NumberFormat;
            }
            catch (ArgumentException)
            {
                // A culture without a region of its own.
            }
        }
        return null;
    }

    /// <summary>Forgets the cached format; tests start from a clean run with it.</summary>
    internal static void ResetCache() => _currencyFormatProvider = null;
}
