/*
 * Lists the city sceneries by the exact spelling that is matched against table text, so renaming a
 * member here would break that match.
 */
namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>City scenery of a production floor (read by name from the floor table).</summary>
    public enum CityEnum
    {
        /// <summary>
        /// Zero is a real city here, so MasterField.NamedEnum would turn an unknown name into
        /// city_flozen.
        /// </summary>
        city_flozen = 0,
        city_tornado = 1,
        nyc_lm = 2,
        sfo_lm = 3,
        wdc_lm = 4,
        wdc_war = 5,
        chn_lm = 6,
        chn_war = 7,
        sea_flozen = 8,
        sea_lm = 9,
        uae_lm = 10,
        uae_meteor = 11,
        esp_lm = 12,
        eu_flozen = 13,
        eu_meteor = 14,
        eu_tornado = 15,
        fra_lm = 16,
        gbr_lm = 17,
        city_meteor = 18,
        city_war = 19,
        egy_lm = 20,
        egy_tornado = 21,
        ken_lm = 22,
        zaf_lm = 23,
        bra_lm = 24,
        city_tornado2 = 25,
        city_war2 = 26,
        mex_lm = 27,
        per_flozen = 28,
        per_lm = 29,
    }
}
