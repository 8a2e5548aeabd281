/*
 * Follows sheet text through DataTableCompiler into bytes and back through DataTable.Analysis into
 * typed rows. A sheet has column names in its first row, types in the second and notes in the
 * third, with data from the fourth on. Other tests build rows by hand to check missing or
 * unreadable cells, or give the compiler bad sheets and compare the full list of problems. The
 * compiler adds problems to the caller's list and returns null bytes when a sheet fails.
 */
using Corvane.Data;

namespace Corvane.Framework.Tests.Data;

public sealed class DataTableTests
{
    /// <summary>
    /// The ids are deliberately out of order, one number is padded with spaces, and the last row
    /// has empty cells and a quoted comma; the first test checks how each is read.
    /// </summary>
    private const string Sheet = """
        id,goal,rewardType,rewardNumber,rewardIcon
        Int,Int,IntArray,IntArray,String
        step id,coins to collect,item ids,counts per item,icon address
        3,120,1|10001,50|1,icon_coin
        1, 40 ,1,30,
        2,,,,"icon, with comma"
        """;

    /// <summary>
    /// For valid sheets only: any problem fails the test here. The row class DataSource_TaskBar1
    /// matches the sheet's columns.
    /// </summary>
    private static DataTable Compile(string sheet = Sheet)
    {
        var problems = new List<string>();
        byte[]? bytes = DataTableCompiler.Compile("tables/TaskBar1.csv", sheet, problems);
        Assert.Empty(problems);
        return DataTable.Analysis(bytes)!;
    }

    [Fact]
    public void ASheetBecomesATableAssetThatReadsBackRowsInSheetOrder()
    {
        DataTable table = Compile();

        // Rows keep the order of the sheet and are not sorted by id.
        Assert.Equal(["3", "1", "2"], table.m_RowIDs);
        Assert.Equal(FieldType.IntArray, table.m_ColumnTypes["rewardType"]);
        Assert.Equal("coins to collect", table.m_Notes["goal"]);

        List<DataSource_TaskBar1> steps = table.ToDataSource<DataSource_TaskBar1>();
        Assert.Equal([3, 1, 2], steps.Select(s => s.id));
        Assert.Equal([1, 10001], steps[0].rewardType!);
        Assert.Equal([50, 1], steps[0].rewardNumber!);
        Assert.Equal(40, steps[1].goal);
        // Empty cells in existing columns read as 0 and as an array of length 0; a missing column
        // gives null for an array instead.
        Assert.Equal((0, 0), (steps[2].goal, steps[2].rewardType!.Length));
        Assert.Equal("icon, with comma", steps[2].rewardIcon);

        Dictionary<string, DataSource_TaskBar1> byId = table.ToDataSourceAsDic<DataSource_TaskBar1>();
        Assert.Equal(120, byId["3"].goal);
    }

    [Fact]
    public void MissingColumnsReadAsZeroOrNone()
    {
        // Holds a single column, so every other field of the offer has to fall back to its
        // default.
        var row = new RowData { m_DataKey = "offer", m_Datas = { ["product_type"] = "2" } };
        var offer = new DataSource_Purchase();
        offer.InitData(row);

        Assert.Equal((2, 0), (offer.product_type, offer.buy_limit));
        Assert.Null(offer.product_num);
        Assert.Null(offer.android_product_id);
    }

    [Theory]
    [InlineData("3||8", "SingleData GetIntArray Error <- key : ->rewardType<-  singleDataName : ->7<- content: ->3||8<- \n")]
    [InlineData("x", "SingleData GetIntArray Error <- key : ->rewardType<-  singleDataName : ->7<- content: ->x<- \n")]
    public void ACellThatIsNoNumberFailsNamingColumnRowAndContent(string cell, string head)
    {
        var table = new DataTable();
        // Only m_Datas is filled, and ToDataSource still reaches the row.
        table.m_Datas["7"] = new RowData { m_DataKey = "7", m_Datas = { ["rewardType"] = cell } };

        FormatException error = Assert.Throws<FormatException>(() => table.ToDataSource<DataSource_TaskBar1>());
        // Only the start is compared, because the text of the inner exception follows. In "3||8"
        // the empty piece between the bars is what fails to parse.
        Assert.StartsWith(head + "System.FormatException", error.Message);

        var goal = new RowData { m_DataKey = "7", m_Datas = { ["goal"] = "ten" } };
        Assert.StartsWith("SingleData GetInt Error <- key : ->goal<-  singleDataName : ->7<- content: ->ten<- \n",
            Assert.Throws<FormatException>(() => goal.GetInt("goal")).Message);
    }

    [Fact]
    public void BytesThatAreNoTableGiveNone()
    {
        // The fixed seed gives the same byte arrays on each run, with lengths from 0 to 63, so a
        // failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            byte[] noise = new byte[random.Next(0, 64)];
            random.NextBytes(noise);
            DataTable? table = DataTable.Analysis(noise);
            // Noise may happen to read as a table, so the rule is only that no exception escapes
            // and a returned table has its rows.
            Assert.True(table is null || table.m_Datas is not null);
        }
        Assert.Null(DataTable.Analysis([]));
        // Well-formed bytes that hold another kind of value also give null.
        Assert.Null(DataTable.Analysis(BinaryRecords.Serialize(42)));
    }

    [Fact]
    public void EveryBadCellOfASheetIsReportedWithFileRowAndColumn()
    {
        const string sheet = """
            id,goal,rewardType,scale,tint
            Int,Int,IntArray,Vector2,Colour
            ,,,,
            1,ten,1||2,"1,2",#fff
            1,5,3,1,#ffffff
            2,5
            """;
        var problems = new List<string>();

        // An unknown column type ends the check at the header, so the bad cells further down are
        // not reported yet.
        Assert.Null(DataTableCompiler.Compile("tables/Bad.csv", sheet, problems));
        Assert.Equal(["tables/Bad.csv: row 2, column tint: 'Colour' is no column type; expected one of " +
                      string.Join(", ", Enum.GetNames<FieldType>())], problems);

        // The compiler appends to the list, so the first result must be cleared.
        problems.Clear();
        Assert.Null(DataTableCompiler.Compile("tables/Bad.csv", sheet.Replace("Colour", "Color"), problems));
        // Rows are counted from 1 including the header rows, so the first data row is row 4.
        // Problems are listed by row, then by column, and one bad cell does not stop the check.
        // The quoted "1,2" is one cell and a valid Vector2.
        Assert.Equal([
            "tables/Bad.csv: row 4, column goal: 'ten' is no Int",
            "tables/Bad.csv: row 4, column rewardType: '1||2' is no IntArray: every piece between '|' must be a Int",
            "tables/Bad.csv: row 4, column tint: '#fff' is no Color: expected #RRGGBB or #RRGGBBAA",
            "tables/Bad.csv: row 5, column id: row id '1' is used twice",
            "tables/Bad.csv: row 6: 2 cells; the header has 5 columns",
        ], problems);
    }

    [Fact]
    public void SheetFilesAreCompiledAloneOrAsAFolderWithEveryProblemListed()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"tables-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string bad = Path.Combine(folder, "Bad.csv");
        // Two bad rows, to show that the exception names both and not just the first.
        File.WriteAllText(bad, "id\nInt\nnote\nseven\neight\n");
        File.WriteAllText(Path.Combine(folder, "Good.csv"), "id\nInt\nnote\n7\n");
        try
        {
            InvalidDataException error = Assert.Throws<InvalidDataException>(() => DataTableCompiler.CompileFile(bad));
            Assert.Equal($"{bad}: row 4, column id: 'seven' is no Int{Environment.NewLine}{bad}: row 5, column id: 'eight' is no Int",
                error.Message);

            var problems = new List<string>();
            // Bad.csv adds its two problems and yields no table, while Good.csv is still compiled
            // and named without its extension.
            var (name, bytes) = Assert.Single(DataTableCompiler.CompileFolder(folder, problems));
            Assert.Equal(2, problems.Count);
            Assert.Equal("Good", name);
            Assert.Equal(["7"], DataTable.Analysis(bytes)!.m_RowIDs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
