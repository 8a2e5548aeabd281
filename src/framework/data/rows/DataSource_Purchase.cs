/*
 * Fills typed shop fields from one text row, with InitData asking for each cell under the field's
 * own name, so renaming a field also changes the column it reads. A missing number column gives 0
 * and a missing list column gives null. A cell that is no number throws and stops the fill,
 * leaving the later fields as they were.
 */
using Corvane.Data;

/// <summary>One offer of the shop: its store ids, contents, limits and when it unlocks.</summary>
public sealed class DataSource_Purchase : IDataSource
{
    public string? android_product_id;
    public string? ios_product_id;
    public int product_type;
    public int buy_limit;
    public int[]? product_content;
    public int[]? product_num;
    public int[]? daily_reward_id;
    public int[]? daily_reward_amount;
    public int duration_time;
    public string? tracking_id;
    public int unlock_level;

    public void InitData(RowData data)
    {
        android_product_id = data.GetString(nameof(android_product_id));
        ios_product_id = data.GetString(nameof(ios_product_id));
        product_type = data.GetInt(nameof(product_type));
        buy_limit = data.GetInt(nameof(buy_limit));
        product_content = data.GetIntArray(nameof(product_content));
        product_num = data.GetIntArray(nameof(product_num));
        daily_reward_id = data.GetIntArray(nameof(daily_reward_id));
        daily_reward_amount = data.GetIntArray(nameof(daily_reward_amount));
        duration_time = data.GetInt(nameof(duration_time));
        tracking_id = data.GetString(nameof(tracking_id));
        unlock_level = data.GetInt(nameof(unlock_level));
    }
}
