/*
 * Supplies the made-up opponent name that the matchmaking card shows on each draw. The search
 * passes the stored opponent country code and the picture number it has just drawn to the lookup,
 * which chooses one of six fixed arrays; the second method then takes one entry from that array by
 * random index. The search stores its rival code before asking, so name and flag agree. Nothing
 * here changes after the arrays are initialised, and the result depends only on the arguments and
 * the random source. The order of entries matters only at the two ends of an array, which the draw
 * skips.
 */
using Ludo.Accounts;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The opponent name pools, by the opponent's country and the band of its picture number: the
/// first band goes with pictures of men, the last with pictures of women, the middle with both.
/// </summary>
public static class NamePools
{
    /// <summary>Last picture number of the first band.</summary>
    public const int FirstBandEnd = 50;

    /// <summary>Last picture number of the middle band.</summary>
    public const int MiddleBandEnd = 75;

    /// <summary>
    /// The pool for an opponent country code and picture number; any code but "PK" uses the India
    /// pools, as the computer's board flag is India for every player who is not from India.
    /// </summary>
    public static IReadOnlyList<string> For(string flagOpp, int picture)
    {
        // The comparison is exact, including case, so "pk", an empty string or a code not stored
        // yet all give false and lead to the India pools instead of an error.
        var pakistan = flagOpp == FlagPictures.Pakistan;
        // The bands are tested in ascending order and their end numbers are inclusive: 50 still
        // returns here, while 51 falls through. There is no lower check, so a negative number
        // would also land in this band. The array itself is returned, not a copy, and the search
        // keeps that reference as its current pool.
        if (picture <= FirstBandEnd) return pakistan ? PakistanMen : IndiaMen;
        // Only numbers above 50 get this far, so this test covers 51 to 75. Swapping it with the
        // test before it would send 0 to 50 here as well, and the first band would never be
        // chosen.
        if (picture <= MiddleBandEnd) return pakistan ? PakistanMixed : IndiaMixed;
        // Everything from 76 up ends here with no upper limit, so portraits added at the end of
        // the picture list take women's names without a change to this method.
        return pakistan ? PakistanWomen : IndiaWomen;
    }

    /// <summary>A name of the pool; never its first or its last entry.</summary>
    public static string Draw(IReadOnlyList<string> pool, GameRandom random) => pool[random.Range(1, pool.Count - 1)];

    /// <summary>
    /// "Aarav" and "Saurabh Kumar" hold the two end places, so draws run from "Aditya" to "Ramesh
    /// Ghosh". A name appended at the end is itself skipped and makes the old last entry drawable.
    /// An entry with a surname is one string, shown whole on the card and later joined to the score
    /// in the result rows by a tab or a line break, so entries should contain neither.
    /// </summary>
    private static readonly string[] IndiaMen =
    [
        "Aarav", "Aditya", "Ajay", "Akash", "Amit", "Anand", "Anil", "Ankit", "Anuj", "Arjun", "Arun",
        "Ashok", "Deepak", "Dev", "Dhruv", "Dinesh", "Gaurav", "Gopal", "Harish", "Hemant", "Ishaan",
        "Jatin", "Karan", "Kartik", "Kunal", "Lokesh", "Mahesh", "Manish", "Manoj", "Mohit", "Mukesh",
        "Naveen", "Nikhil", "Nitin", "Pankaj", "Pranav", "Prakash", "Pradeep", "Rahul", "Rajesh", "Rakesh",
        "Ramesh", "Ravi", "Rohan", "Rohit", "Sachin", "Sanjay", "Santosh", "Saurabh", "Shivam", "Siddharth",
        "Sumit", "Sunil", "Suresh", "Tarun", "Uday", "Varun", "Vijay", "Vikas", "Vikram", "Vinay", "Vinod",
        "Vishal", "Yash", "Yogesh", "Abhishek", "Alok", "Aman", "Amol", "Ashwin", "Bharat", "Chetan",
        "Devendra", "Ganesh", "Harsh", "Jayesh", "Aarav Sharma", "Ankit Patel", "Dhruv Mehta", "Jatin Malhotra",
        "Manoj Yadav", "Pranav Das", "Ravi Tiwari", "Shivam Ghosh", "Varun Kumar", "Yash Rao", "Bharat Kapoor",
        "Lalit Pandey", "Sandeep Menon", "Neeraj Saxena", "Hitesh Naidu", "Ajay Singh", "Arjun Nair",
        "Gaurav Chopra", "Kartik Mishra", "Mukesh Pillai", "Pradeep Khanna", "Rohit Kulkarni", "Sumit Gupta",
        "Vikas Iyer", "Abhishek Desai", "Devendra Agarwal", "Mayank Shah", "Tushar Sen", "Rajat Bhatt",
        "Lakshay Verma", "Amit Reddy", "Ashok Joshi", "Harish Bansal", "Lokesh Jain", "Nikhil Bose",
        "Rajesh Chauhan", "Sanjay Verma", "Suresh Reddy", "Vinay Joshi", "Aman Bansal", "Harsh Jain",
        "Omkar Bose", "Vivek Chauhan", "Tejas Sharma", "Ritesh Patel", "Anil Mehta", "Dev Malhotra",
        "Ishaan Yadav", "Manish Das", "Pankaj Tiwari", "Ramesh Ghosh", "Saurabh Kumar",
    ];

    /// <summary>
    /// Men's and women's names alternate, starting "Ritesh", "Leela", but the draw ignores this: it
    /// knows only the country and the band, not who is in the picture, so either kind of name can
    /// meet any portrait from 51 to 75. Keeping the mix balanced keeps both kinds about equally
    /// likely.
    /// </summary>
    private static readonly string[] IndiaMixed =
    [
        "Ritesh", "Leela", "Parth", "Kamini", "Lakshay", "Juhi", "Kamal", "Harshita", "Hitesh", "Esha",
        "Arnav", "Durga", "Vaibhav", "Chhaya", "Tejas", "Babita", "Sameer", "Archana", "Rajat", "Zoya",
        "Puneet", "Vani", "Neeraj", "Tanisha", "Kabir", "Sana", "Yuvraj", "Roshni", "Vivek", "Prisha",
        "Umesh", "Navya", "Tushar", "Myra", "Shankar", "Kavya", "Sandeep", "Ira", "Raghav", "Avni", "Paras",
        "Anika", "Omkar", "Vineeta", "Naresh", "Vaishali", "Mayank", "Tara", "Madhav", "Sudha", "Lalit",
        "Sonam", "Kishore", "Smita", "Jayesh", "Shivani", "Harsh", "Sarita", "Ganesh", "Rupal", "Devendra",
        "Ritika", "Chetan", "Rashmi", "Bharat", "Pari", "Ashwin", "Nidhi", "Amol", "Nandini", "Aman",
        "Mansi", "Alok", "Lata", "Abhishek", "Komal", "Yogesh", "Kanika", "Yash", "Jaya", "Vishal", "Indu",
        "Vinod", "Hema", "Vinay", "Garima", "Vikram", "Damini", "Vikas", "Charu", "Vijay", "Bhumi", "Varun",
        "Asha", "Uday", "Aanya", "Tarun", "Yamini", "Suresh", "Vidya", "Sunil", "Varsha", "Sumit", "Vandana",
        "Siddharth", "Usha", "Neeraj Joshi", "Prisha Kapoor", "Sandeep Bansal", "Vineeta Pandey", "Lalit Jain",
        "Sarita Menon", "Bharat Bose", "Mansi Saxena", "Yash Chauhan", "Garima Naidu", "Varun Sharma",
        "Vidya Singh", "Shivam Patel", "Tanvi Nair", "Ravi Mehta", "Shweta Chopra", "Pranav Malhotra",
        "Sangeeta Mishra", "Manoj Yadav", "Priya Pillai", "Jatin Das", "Neha Khanna", "Dhruv Tiwari",
        "Lakshmi Kulkarni", "Ankit Ghosh", "Ishita Gupta", "Aarav Kumar", "Deepika Iyer", "Vaibhav Rao",
        "Anjali Desai", "Yuvraj Kapoor", "Kamini Agarwal", "Paras Pandey", "Archana Shah", "Jayesh Menon",
        "Navya Sen", "Amol Saxena", "Vaishali Bhatt", "Vinod Naidu", "Rupal Verma", "Tarun Singh", "Lata Reddy",
        "Santosh Nair", "Damini Joshi", "Rakesh Chopra", "Varsha Bansal", "Nitin Mishra", "Swati Jain",
        "Mahesh Pillai", "Shreya Bose", "Hemant Khanna", "Sakshi Chauhan", "Deepak Kulkarni", "Prachi Sharma",
        "Anand Gupta", "Monika Patel", "Parth Iyer", "Kriti Mehta", "Sameer Desai", "Isha Malhotra",
        "Umesh Agarwal", "Deepa Yadav", "Naresh Shah", "Ananya Das", "Ganesh Sen", "Juhi Tiwari", "Alok Bhatt",
        "Zoya Ghosh", "Vikram Verma", "Myra Kumar", "Sunil Reddy", "Tara Rao", "Sachin Desai", "Ritika Malhotra",
        "Rahul Agarwal", "Komal Yadav", "Naveen Shah", "Charu Das", "Kunal Sen", "Vandana Tiwari", "Gopal Bhatt",
        "Sunita Ghosh", "Arun Verma", "Shilpa Kumar", "Akash Reddy", "Riya Rao", "Kamal Joshi", "Poonam Kapoor",
    ];

    /// <summary>
    /// Some names here, such as "Vidya" and "Komal", are also in the mixed India pool, so a name
    /// alone does not tell which band it came from. A name repeated within one array would be drawn
    /// more often, since each place counts separately.
    /// </summary>
    private static readonly string[] IndiaWomen =
    [
        "Aarti", "Aditi", "Aishwarya", "Akanksha", "Ananya", "Anjali", "Ankita", "Anushka", "Aparna",
        "Bhavna", "Chitra", "Deepa", "Deepika", "Divya", "Diya", "Ekta", "Gauri", "Geeta", "Isha", "Ishita",
        "Jyoti", "Kajal", "Kavita", "Khushi", "Kiran", "Kriti", "Lakshmi", "Madhuri", "Manisha", "Meena",
        "Megha", "Meera", "Monika", "Neha", "Nisha", "Nikita", "Pallavi", "Pooja", "Poonam", "Prachi",
        "Priya", "Priyanka", "Radha", "Rekha", "Ritu", "Riya", "Sakshi", "Sangeeta", "Sapna", "Saanvi",
        "Seema", "Shalini", "Shilpa", "Shreya", "Shweta", "Simran", "Sneha", "Sonal", "Sonia", "Sunita",
        "Swati", "Tanvi", "Tanya", "Trisha", "Uma", "Usha", "Vandana", "Varsha", "Vidya", "Yamini", "Aanya",
        "Asha", "Bhumi", "Charu", "Damini", "Garima", "Hema", "Indu", "Jaya", "Kanika", "Komal", "Lata",
        "Mansi", "Nandini", "Nidhi", "Pari", "Rashmi", "Ritika", "Rupal", "Sarita", "Shivani", "Smita",
        "Sonam", "Sudha", "Tara", "Vaishali", "Vineeta", "Anjali Patel", "Deepika Mehta", "Ishita Malhotra",
        "Lakshmi Yadav", "Neha Das", "Priya Tiwari", "Sangeeta Ghosh", "Shweta Kumar", "Tanvi Rao", "Vidya Kapoor",
        "Garima Pandey", "Mansi Menon", "Sarita Saxena", "Vineeta Naidu", "Prisha Singh", "Babita Nair",
        "Leela Chopra", "Ankita Mishra", "Divya Pillai", "Jyoti Khanna", "Madhuri Kulkarni", "Nisha Gupta",
        "Priyanka Iyer", "Sapna Desai", "Simran Agarwal", "Tanya Shah", "Yamini Sen", "Hema Bhatt", "Nandini Verma",
        "Shivani Reddy", "Anika Joshi", "Roshni Bansal", "Chhaya Jain", "Aarti Bose", "Anushka Chauhan",
        "Diya Sharma", "Kajal Reddy", "Manisha Joshi", "Nikita Bansal", "Radha Jain", "Saanvi Bose",
        "Sneha Chauhan", "Trisha Sharma", "Aanya Patel", "Indu Mehta", "Nidhi Malhotra", "Smita Yadav",
        "Avni Das", "Sana Tiwari", "Durga Ghosh", "Aditi Kumar", "Aparna Rao", "Ekta Kapoor", "Kavita Pandey",
        "Meena Menon", "Pallavi Saxena", "Rekha Naidu", "Seema Singh", "Sonal Nair", "Uma Chopra", "Asha Mishra",
        "Jaya Pillai", "Pari Khanna", "Sonam Kulkarni", "Ira Gupta", "Tanisha Iyer",
    ];

    /// <summary>
    /// With 30 entries the draw asks for Range(1, 29), whose upper bound is exclusive, so the index
    /// runs from 1 to 28: "Ali" to "Danish Iqbal". A pool needs at least three entries, or no place
    /// is left between the two ends.
    /// </summary>
    private static readonly string[] PakistanMen =
    [
        "Ahmed", "Ali", "Asad", "Bilal", "Danish", "Fahad", "Faisal", "Farhan", "Hamza", "Hassan", "Haris",
        "Imran", "Junaid", "Kamran", "Usman", "Omar", "Salman", "Saad", "Shahid", "Tariq", "Waqar", "Ahmed Khan",
        "Farhan Butt", "Usman Mirza", "Waleed Iqbal", "Ibrahim Khan", "Taimur Butt", "Aamir Mirza", "Danish Iqbal",
        "Imran Khan",
    ];

    /// <summary>
    /// Used for "PK" with pictures 51 to 75. It has 62 alternating entries, of which the 60 from
    /// "Zoha" to "Sohail Raza" can be drawn.
    /// </summary>
    private static readonly string[] PakistanMixed =
    [
        "Khurram", "Zoha", "Sohail", "Yusra", "Aamir", "Sumaira", "Irfan", "Rimsha", "Noman", "Noor",
        "Shahzad", "Mehak", "Zeeshan", "Komal", "Yasir", "Hafsa", "Umair", "Fiza", "Taimur", "Uzma",
        "Shoaib", "Tahira", "Rizwan", "Sobia", "Nabeel", "Shazia", "Mohsin", "Saima", "Kashif", "Rida",
        "Javed", "Nadia", "Ibrahim", "Mahnoor", "Ehsan", "Khadija", "Yasir Raza", "Tahira Mirza", "Kashif Baig",
        "Khadija Iqbal", "Zubair Hashmi", "Zainab Khan", "Salman Malik", "Mehwish Butt", "Hassan Raza",
        "Fatima Mirza", "Asad Baig", "Yusra Iqbal", "Noman Hashmi", "Fiza Khan", "Rizwan Malik", "Nadia Butt",
        "Babar Raza", "Aliya Mirza", "Tariq Baig", "Rabia Iqbal", "Junaid Hashmi", "Iqra Khan", "Fahad Malik",
        "Aisha Butt", "Sohail Raza", "Komal Mirza",
    ];

    /// <summary>
    /// Used for "PK" with pictures from 76 up. Of its 32 entries, the 30 from "Amna" to "Rabia
    /// Malik" can be drawn. Lengthening the array needs no other edit, because the draw reads the
    /// count each time.
    /// </summary>
    private static readonly string[] PakistanWomen =
    [
        "Aisha", "Amna", "Anum", "Ayesha", "Bushra", "Fatima", "Hina", "Iqra", "Kinza", "Laiba", "Maham",
        "Maryam", "Mehwish", "Nimra", "Rabia", "Saba", "Sadia", "Sana", "Sidra", "Zainab", "Zara", "Aliya",
        "Anum Malik", "Laiba Raza", "Sadia Baig", "Farah Hashmi", "Saima Malik", "Komal Raza", "Aisha Baig",
        "Iqra Hashmi", "Rabia Malik", "Aliya Raza",
    ];
}
