/*
 * Maps country codes to names, list positions and flag pictures, and looks up a location over
 * HTTP. The dictionary decides which codes count, while IndexOf and CodeAt go through the
 * CountriesNames enum, so a code added to one must be added to the other; Enum.Parse throws on a
 * listed code the enum lacks. Names are not unique: CD and CG are both " Congo", KP and KR both "
 * Korea", so only the code identifies a country. GetLocation runs Lookup as a routine, which polls
 * AccountsServer.Send, hands a good answer to ParseLocation and then calls back.
 */
using System.Collections;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The country table: every code of <see cref="CountriesNames"/> with its English name (each with
/// one leading space, as the list and the stored "Signin_country" show it) and its flag picture.
/// </summary>
public static class CountriesFlags
{
    /// <summary>The country name of each code, letter for letter as shown and stored.</summary>
    public static readonly IReadOnlyDictionary<string, string> countryCodes_NamesMapping = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["AD"] = " Andorra",
        ["AE"] = " United Arab Emirates",
        ["AF"] = " Afghanistan",
        ["AG"] = " Antigua and Barbuda",
        ["AI"] = " Anguilla",
        ["AL"] = " Albania",
        ["AM"] = " Armenia",
        ["AO"] = " Angola",
        ["AQ"] = " Antarctica",
        ["AR"] = " Argentina",
        ["AS"] = " American Samoa",
        ["AT"] = " Austria",
        ["AU"] = " Australia",
        ["AW"] = " Aruba",
        ["AX"] = " Aland Islands",
        ["AZ"] = " Azerbaijan",
        ["BA"] = " Bosnia and Herzegovina",
        ["BB"] = " Barbados",
        ["BD"] = " Bangladesh",
        ["BE"] = " Belgium",
        ["BF"] = " Burkina Faso",
        ["BG"] = " Bulgaria",
        ["BH"] = " Bahrain",
        ["BI"] = " Burundi",
        ["BJ"] = " Benin",
        ["BL"] = " Saint Barthelemy",
        ["BM"] = " Bermuda",
        ["BN"] = " Brunei",
        ["BO"] = " Bolivia",
        ["BQ"] = " Bonaire Sint Eustatius and Saba",
        ["BR"] = " Brazil",
        ["BS"] = " Bahamas",
        ["BT"] = " Bhutan",
        ["BV"] = " Bouvet Island",
        ["BW"] = " Botswana",
        ["BY"] = " Belarus",
        ["BZ"] = " Belize",
        ["CA"] = " Canada",
        ["CC"] = " Cocos Islands",
        ["CD"] = " Congo",
        ["CF"] = " Central African Republic",
        ["CG"] = " Congo",
        ["CH"] = " Switzerland",
        ["CI"] = " Ivory Coast",
        ["CK"] = " Cook Islands",
        ["CL"] = " Chile",
        ["CM"] = " Cameroon",
        ["CN"] = " China",
        ["CO"] = " Colombia",
        ["CR"] = " Costa Rica",
        ["CU"] = " Cuba",
        ["CV"] = " Cabo Verde",
        ["CW"] = " Curacao",
        ["CX"] = " Christmas Island",
        ["CY"] = " Cyprus",
        ["CZ"] = " Czechia",
        ["DE"] = " Germany",
        ["DJ"] = " Djibouti",
        ["DK"] = " Denmark",
        ["DM"] = " Dominica",
        ["DO"] = " Dominican Republic",
        ["DZ"] = " Algeria",
        ["EC"] = " Ecuador",
        ["EE"] = " Estonia",
        ["EG"] = " Egypt",
        ["EH"] = " Western Sahara",
        ["ER"] = " Eritrea",
        ["ES"] = " Spain",
        ["ET"] = " Ethiopia",
        ["FI"] = " Finland",
        ["FJ"] = " Fiji",
        ["FK"] = " Falkland Islands",
        ["FM"] = " Micronesia",
        ["FO"] = " Faroe Islands",
        ["FR"] = " France",
        ["GA"] = " Gabon",
        ["GB"] = " United Kingdom of Great Britain",
        ["GD"] = " Grenada",
        ["GE"] = " Georgia",
        ["GF"] = " French Guiana",
        ["GG"] = " Guernsey",
        ["GH"] = " Ghana",
        ["GI"] = " Gibraltar",
        ["GL"] = " Greenland",
        ["GM"] = " Gambia",
        ["GN"] = " Guinea",
        ["GP"] = " Guadeloupe",
        ["GQ"] = " Equatorial Guinea",
        ["GR"] = " Greece",
        ["GS"] = " South Georgia and the South Sandwich Islands",
        ["GT"] = " Guatemala",
        ["GU"] = " Guam",
        ["GW"] = " Guinea-Bissau",
        ["GY"] = " Guyana",
        ["HK"] = " Hong Kong",
        ["HM"] = " Heard Island and McDonald Islands",
        ["HN"] = " Honduras",
        ["HR"] = " Croatia",
        ["HT"] = " Haiti",
        ["HU"] = " Hungary",
        ["ID"] = " Indonesia",
        ["IE"] = " Ireland",
        ["IL"] = " Israel",
        ["IM"] = " Isle of Man",
        ["IN"] = " India",
        ["IO"] = " British Indian Ocean Territory",
        ["IQ"] = " Iraq",
        ["IR"] = " Iran",
        ["IS"] = " Iceland",
        ["IT"] = " Italy",
        ["JE"] = " Jersey",
        ["JM"] = " Jamaica",
        ["JO"] = " Jordan",
        ["JP"] = " Japan",
        ["KE"] = " Kenya",
        ["KG"] = " Kyrgyzstan",
        ["KH"] = " Cambodia",
        ["KI"] = " Kiribati",
        ["KM"] = " Comoros",
        ["KN"] = " Saint Kitts and Nevis",
        ["KP"] = " Korea",
        ["KR"] = " Korea",
        ["KW"] = " Kuwait",
        ["KY"] = " Cayman Islands",
        ["KZ"] = " Kazakhstan",
        ["LA"] = " Laos",
        ["LB"] = " Lebanon",
        ["LC"] = " Saint Lucia",
        ["LI"] = " Liechtenstein",
        ["LK"] = " Sri Lanka",
        ["LR"] = " Liberia",
        ["LS"] = " Lesotho",
        ["LT"] = " Lithuania",
        ["LU"] = " Luxembourg",
        ["LV"] = " Latvia",
        ["LY"] = " Libya",
        ["MA"] = " Morocco",
        ["MC"] = " Monaco",
        ["MD"] = " Moldova",
        ["ME"] = " Montenegro",
        ["MF"] = " Saint Martin",
        ["MG"] = " Madagascar",
        ["MH"] = " Marshall Islands",
        ["MK"] = " North Macedonia",
        ["ML"] = " Mali",
        ["MM"] = " Myanmar",
        ["MN"] = " Mongolia",
        ["MO"] = " Macao",
        ["MP"] = " Northern Mariana Islands",
        ["MQ"] = " Martinique",
        ["MR"] = " Mauritania",
        ["MS"] = " Montserrat",
        ["MT"] = " Malta",
        ["MU"] = " Mauritius",
        ["MV"] = " Maldives",
        ["MW"] = " Malawi",
        ["MX"] = " Mexico",
        ["MY"] = " Malaysia",
        ["MZ"] = " Mozambique",
        ["NA"] = " Namibia",
        ["NC"] = " New Caledonia",
        ["NE"] = " Niger",
        ["NF"] = " Norfolk Island",
        ["NG"] = " Nigeria",
        ["NI"] = " Nicaragua",
        ["NL"] = " Netherlands",
        ["NO"] = " Norway",
        ["NP"] = " Nepal",
        ["NR"] = " Nauru",
        ["NU"] = " Niue",
        ["NZ"] = " New Zealand",
        ["OM"] = " Oman",
        ["PA"] = " Panama",
        ["PE"] = " Peru",
        ["PF"] = " French Polynesia",
        ["PG"] = " Papua New Guinea",
        ["PH"] = " Philippines",
        ["PK"] = " Pakistan",
        ["PL"] = " Poland",
        ["PM"] = " Saint Pierre and Miquelon",
        ["PN"] = " Pitcairn",
        ["PR"] = " Puerto Rico",
        ["PS"] = " Palestine",
        ["PT"] = " Portugal",
        ["PW"] = " Palau",
        ["PY"] = " Paraguay",
        ["QA"] = " Qatar",
        ["RE"] = " Reunion",
        ["RO"] = " Romania",
        ["RS"] = " Serbia",
        ["RU"] = " Russia",
        ["RW"] = " Rwanda",
        ["SA"] = " Saudi Arabia",
        ["SB"] = " Solomon Islands",
        ["SC"] = " Seychelles",
        ["SD"] = " Sudan",
        ["SE"] = " Sweden",
        ["SG"] = " Singapore",
        ["SH"] = " Saint Helena",
        ["SI"] = " Slovenia",
        ["SJ"] = " Svalbard and Jan Mayen",
        ["SK"] = " Slovakia",
        ["SL"] = " Sierra Leone",
        ["SM"] = " San Marino",
        ["SN"] = " Senegal",
        ["SO"] = " Somalia",
        ["SR"] = " Suriname",
        ["SS"] = " South Sudan",
        ["ST"] = " Sao Tome and Principe",
        ["SV"] = " El Salvador",
        ["SX"] = " Sint Maarten",
        ["SY"] = " Syria",
        ["SZ"] = " Eswatini",
        ["TC"] = " Turks and Caicos Islands",
        ["TD"] = " Chad",
        ["TF"] = " French Southern Territories",
        ["TG"] = " Togo",
        ["TH"] = " Thailand",
        ["TJ"] = " Tajikistan",
        ["TK"] = " Tokelau",
        ["TL"] = " Timor-Leste",
        ["TM"] = " Turkmenistan",
        ["TN"] = " Tunisia",
        ["TO"] = " Tonga",
        ["TR"] = " Turkey",
        ["TT"] = " Trinidad and Tobago",
        ["TV"] = " Tuvalu",
        ["TW"] = " Taiwan",
        ["TZ"] = " Tanzania",
        ["UA"] = " Ukraine",
        ["UG"] = " Uganda",
        ["UM"] = " United States Minor Outlying Islands",
        ["US"] = " United States of America",
        ["UY"] = " Uruguay",
        ["UZ"] = " Uzbekistan",
        ["VA"] = " Vatican City",
        ["VC"] = " Saint Vincent and the Grenadines",
        ["VE"] = " Venezuela",
        ["VG"] = " Virgin Islands British",
        ["VI"] = " Virgin Islands US",
        ["VN"] = " Vietnam",
        ["VU"] = " Vanuatu",
        ["WF"] = " Wallis and Futuna",
        ["WS"] = " Samoa",
        ["YE"] = " Yemen",
        ["YT"] = " Mayotte",
        ["ZA"] = " South Africa",
        ["ZM"] = " Zambia",
        ["ZW"] = " Zimbabwe",
    };

    /// <summary>Number of countries in the list.</summary>
    public static int Count => countryCodes_NamesMapping.Count;

    /// <summary>True for one of the listed codes, exactly as written (two capital letters).</summary>
    public static bool IsCountry(string? code) => code is not null && countryCodes_NamesMapping.ContainsKey(code);

    /// <summary>The code's position in the list, or -1 for a code that is not listed.</summary>
    public static int IndexOf(string? code) => IsCountry(code) ? (int)Enum.Parse<CountriesNames>(code!) : -1;

    /// <summary>The code at a list position.</summary>
    public static string CodeAt(int index) => ((CountriesNames)index).ToString();

    /// <summary>The name of a listed code (with its leading space), or "" for any other text.</summary>
    public static string NameOf(string? code) => code is not null && countryCodes_NamesMapping.TryGetValue(code, out var name) ? name : "";

    /// <summary>
    /// The picture of a country's flag, named by its code; the blank flag when no picture of that
    /// code exists, so an unknown or empty stored code never shows a broken image.
    /// </summary>
    public static string LoadFlag(string? code)
    {
        // Comes before the PictureLibrary.Has test below, which can only find flags that are
        // registered by then. It runs on each call, so a caller needs no set-up of its own, and
        // building the country list repeats it for every row.
        FlagPictures.Register();
        // IsCountry compares codes exactly, so the text is brought to the table's form first: " pk
        // " becomes "PK", and null becomes "", which is not listed. The invariant upper case
        // matters because a Turkish culture would turn "in" into "İN", which would miss "IN".
        var key = (code ?? "").Trim().ToUpperInvariant();
        // The returned key is the picture's name. Both tests are needed: the table keeps out
        // pictures that are not flags but happen to be in the library under some other name, and
        // the library test catches a listed country that has no picture. "PK" with its picture
        // gives "PK"; "ZZ" gives the blank flag.
        return IsCountry(key) && PictureLibrary.Has(key) ? key : FlagPictures.Blank;
    }

    /// <summary>The flag picture of a list entry.</summary>
    public static string LoadFlag(CountriesNames country) => LoadFlag(country.ToString());

    /// <summary>Setting: the location lookup's address; the game server's "location" by default.</summary>
    public static readonly TextSetting LocationUrl = new("LocationUrl");

    /// <summary>
    /// Starts the location lookup as a routine of the host; the callback gets the reply and false,
    /// or no reply and true when the request or its reply failed.
    /// </summary>
    public static Routine GetLocation(Component host, Action<LocationData?, bool> callback) =>
        host.StartCoroutine(Lookup(host, callback));

    /// <summary>
    /// Being an iterator, it does nothing until the routine is first advanced. The request itself
    /// runs as a task, and this method only checks on it between waits, so the callback is called
    /// from the routine and not from the task's thread. Each path that reaches the end calls it
    /// once, with either a location and false or null and true.
    /// </summary>
    private static IEnumerator Lookup(Component host, Action<LocationData?, bool> callback)
    {
        var request = AccountsServer.Send(HttpMethod.Get, AccountsServer.Setting(host.Engine, LocationUrl, "location"));
        while (!request.IsCompleted) yield return Wait.Seconds(0.1f);
        // Reading Result blocks the calling thread on an unfinished task, so it must stay after
        // the loop. Send turns timeouts and connection errors into a failed HttpAnswer, so those
        // arrive here as a value with an Error text and not as an exception.
        var answer = request.Result;
        // Only a 2xx answer is parsed; the body of an error page is ignored. ParseLocation can
        // still give null, so a null reply covers both a failed request and a body that is not a
        // location. No field of the location is checked here, so the callback has to judge the
        // values it uses.
        var reply = answer.Ok ? ParseLocation(answer.Text) : null;
        // The two causes of a null reply are told apart only in the log line; the callback gets
        // the same null and true for both.
        if (reply is null)
        {
            // The answer's own error is used when the request failed, for example "status 404" or
            // "no server address is set". An Ok answer has an empty Error, so a body that could
            // not be parsed needs the fixed text instead.
            host.Engine.Log.Info("flags", "Error While Sending: " + (answer.Ok ? "the reply is not a location" : answer.Error));
            callback(null, true);
        }
        else callback(reply, false);
    }

    /// <summary>The reply text as a location, or null when it is not one.</summary>
    public static LocationData? ParseLocation(string text)
    {
        // Only JsonException becomes null, which covers empty text, broken JSON and values of the
        // wrong type. Other exceptions pass through to the caller.
        try
        {
            // The JSON text "null" deserialises to null without an exception, so callers get the
            // same result as for broken JSON. No options are passed, so unless LocationData's
            // attributes say otherwise, property names must match in upper and lower case and
            // unknown properties are skipped.
            return System.Text.Json.JsonSerializer.Deserialize<LocationData>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            // Null is the failure signal that Lookup turns into its error callback, so a bad reply
            // does not end the routine with an exception.
            return null;
        }
    }
}
