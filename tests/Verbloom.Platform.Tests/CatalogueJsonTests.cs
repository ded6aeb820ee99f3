/*
 * Checks how the catalogue of downloadable bundles is parsed and written, and that a malformed one
 * is refused with a FormatException naming the fault. The helpers Catalogue and Bundle build JSON
 * text with valid defaults, so a test replaces just the piece it wants to break. Messages are part
 * of what is tested: several rows give only their beginning, and the comparison is then by prefix.
 */
using System.Text;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Platform.Tests;

public sealed class CatalogueJsonTests
{
    /// <summary>
    /// A well-formed hash of 64 lower-case hex digits. It contains letters, so its upper-case form
    /// differs and the case conversion can be tested.
    /// </summary>
    private const string Hash = "5424b91d955ec485cfa8bb14bae2a8e1897890e7642b8d819244aa35f9044579";

    /// <summary>
    /// Arguments are pasted in as raw JSON, here and in Bundle, so a text value must bring its own
    /// quotes. That lets a test pass a number, null or broken text where another type is expected.
    /// </summary>
    private static string Catalogue(string bundle, string version = "1") => $"{{ \"formatVersion\": {version}, \"bundles\": [{bundle}] }}";

    private static string Bundle(string name = "\"Animals\"", string size = "120", string sha = $"\"{Hash}\"") => $"{{ \"name\": {name}, \"size\": {size}, \"sha256\": {sha} }}";

    [Fact]
    public void A_catalogue_reads_back_as_written_and_an_upper_case_hash_reads_as_lower_case()
    {
        // The second bundle has size 0 and a digit and underscore in its name, which are all
        // allowed.
        var catalogue = CatalogueJson.Parse(Encoding.UTF8.GetBytes(Catalogue(Bundle(sha: $"\"{Hash.ToUpperInvariant()}\"") + ", " + Bundle("\"Beach_2\"", "0"))));

        Assert.Equal([new BundleEntry("Animals", 120, Hash), new BundleEntry("Beach_2", 0, Hash)], catalogue.Bundles);
        Assert.Equal(catalogue.Bundles, CatalogueJson.Parse(CatalogueJson.Write(catalogue)).Bundles);
    }

    /// <summary>
    /// The last row is well-formed JSON, only nested very deeply. Its refusal as "not JSON" shows
    /// that the parser limits depth before it looks at what "bundles" contains.
    /// </summary>
    [Theory]
    [InlineData("[]", "the catalogue is not a JSON object")]
    [InlineData("{ \"formatVersion\": 1, \"bundles\": [", "the catalogue is not JSON")]
    [InlineData("{ \"bundles\": [] }", "the catalogue has no \"formatVersion\"")]
    [InlineData("{ \"formatVersion\": 2, \"bundles\": [] }", "the catalogue's format version is 2, and this game reads 1")]
    [InlineData("{ \"formatVersion\": \"1\", \"bundles\": [] }", "the catalogue's format version is \"1\", and this game reads 1")]
    [InlineData("{ \"formatVersion\": 1, \"bundles\": {} }", "the catalogue's \"bundles\" is not a list")]
    [InlineData("{ \"formatVersion\": 1, \"bundles\": [[[[[[[[[[]]]]]]]]]] }", "the catalogue is not JSON")]
    public void A_catalogue_that_is_not_one_is_refused_saying_why(string text, string message)
    {
        var refusal = Assert.Throws<FormatException>(() => CatalogueJson.Parse(Encoding.UTF8.GetBytes(text)));
        Assert.StartsWith(message, refusal.Message);
    }

    /// <summary>
    /// Names are limited to ASCII letters, digits and underscores, so "À" is refused although it is
    /// a letter, and so are dots, slashes and an escaped null character. The 20-digit size is a
    /// whole number but exceeds the largest 64-bit integer, 9223372036854775807, and gets the same
    /// message as 1.5 and -1.
    /// </summary>
    [Theory]
    [InlineData("\"../Animals\"", "120", "the name \"../Animals\" of bundle 0 of the catalogue is not made of letters, digits and underscores")]
    [InlineData("\"maps/Animals\"", "120", "the name \"maps/Animals\" of bundle 0")]
    [InlineData("\"Animals\\u0000\"", "120", "the name \"Animals\\u0000\" of bundle 0")]
    [InlineData("\"Animals.zip\"", "120", "the name \"Animals.zip\" of bundle 0")]
    [InlineData("\"\"", "120", "the name \"\" of bundle 0")]
    [InlineData("\"Ànimals\"", "120", "the name \"Ànimals\" of bundle 0")]
    [InlineData("7", "120", "the name of bundle 0 of the catalogue is not text")]
    [InlineData("\"Animals\"", "-1", "the size of bundle \"Animals\" is not a whole number of bytes")]
    [InlineData("\"Animals\"", "1.5", "the size of bundle \"Animals\" is not a whole number of bytes")]
    [InlineData("\"Animals\"", "99999999999999999999", "the size of bundle \"Animals\" is not a whole number of bytes")]
    public void A_bundle_entry_with_a_name_that_could_leave_its_folder_or_a_size_that_is_no_size_is_refused(string name, string size, string message)
    {
        var refusal = Assert.Throws<FormatException>(() => CatalogueJson.Parse(Encoding.UTF8.GetBytes(Catalogue(Bundle(name, size)))));
        Assert.StartsWith(message, refusal.Message);
    }

    /// <summary>
    /// The rows are too short, one digit too long at 65, the right length but with "zz" that is not
    /// hex, and not text at all.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"")]
    [InlineData($"\"{Hash}0\"")]
    [InlineData("\"zz24b91d955ec485cfa8bb14bae2a8e1897890e7642b8d819244aa35f9044579\"")]
    [InlineData("null")]
    public void A_bundle_entry_without_a_sha256_of_64_hex_digits_is_refused(string sha)
    {
        var refusal = Assert.Throws<FormatException>(() => CatalogueJson.Parse(Encoding.UTF8.GetBytes(Catalogue(Bundle(sha: sha)))));
        Assert.Equal("the sha256 of bundle \"Animals\" is not 64 hex digits", refusal.Message);
    }

    [Fact]
    public void A_bundle_listed_twice_is_refused()
    {
        // The two entries are identical, so repeating a name is refused even when the entries do
        // not contradict each other.
        var refusal = Assert.Throws<FormatException>(() => CatalogueJson.Parse(Encoding.UTF8.GetBytes(Catalogue(Bundle() + ", " + Bundle()))));
        Assert.Equal("the catalogue lists the bundle \"Animals\" twice", refusal.Message);
    }
}
