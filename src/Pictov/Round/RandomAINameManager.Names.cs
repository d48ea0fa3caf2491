namespace Pictov.Round;

[Pictov.Engine.KeepStatics("the built-in name lists are never changed; the shuffled copies live in the world")]
public static partial class RandomAINameManager
{
    // Built in the order the lists start from before their first shuffle: blocks of names written in
    // Latin letters with blocks of Chinese, Japanese and Korean names between them. Some names appear twice
    // on purpose, so the shuffled cycle hands the most common ones out a little more often.
    private static readonly string[] s_builtInNames =
    {
        "Yara", "Willa", "Laura", "Doodle", "Petra", "Wyatt", "Alice", "Scribble", "Cleo", "Lana", "Xander", "Sadie",
        "Tess", "Kai", "Julia", "Cami", "Ava", "Misha", "Jesse", "Ivan", "Carmen", "Diego", "Dash", "Maggie", "Yara",
        "Mabel", "Nell", "Beau", "Ezra", "Dylan", "Cody", "Dave", "Walter", "Josie", "Lucy", "Wade", "Maddie", "Rosa",
        "Anders", "Brady", "Max", "Elliot", "Edith", "Caleb", "Remy", "Waffle", "Pip", "Sparky", "Hana", "Rufus",
        "Leah", "Olive", "Brady", "Hector", "Amir", "Milo", "Nate", "Sam", "Holly", "Noah", "Reed", "Flynn", "小明",
        "小红", "王伟", "李娜", "张敏", "刘洋", "陈杰", "杨静", "黄磊", "赵丽", "吴强", "周芳", "徐浩", "孙悦", "马超", "朱琳", "胡军", "郭峰", "何雪",
        "林涛", "さくら", "はると", "ゆうき", "あおい", "ひなた", "そうた", "めい", "ゆい", "りく", "かえで", "みお", "민준", "서연", "지호", "하은", "도윤",
        "지우", "예준", "수아", "시우", "하린", "Asha", "Rafa", "Dana", "Zoe", "Molly", "Rocket", "Cora", "Bree", "Adam",
        "Isaac", "Kit", "Yves", "Gemma", "Paige", "Abby", "Linus", "Bella", "Jade", "Polly", "Arthur", "Mack", "Tom",
        "Noodle", "Hugo", "Evan", "Leah", "Amos", "Peter", "Amy", "Diego", "Alex", "Bernie", "Vic", "Jana", "Shadow",
        "Muffin", "Liam", "Toby", "Emma", "Dolly", "Lars", "Dante", "Evan", "Paolo", "Blake", "Brooke", "Darcy",
        "Pepper", "Cecil", "James", "Lila", "Mina", "Freya", "Simon", "Seth", "Caleb", "Alma", "Bonnie", "Celia",
        "Sven", "Lily", "Bram", "Sara", "Vic", "Eddie", "Noodle", "Aaron", "Fern", "Joan", "Ivy", "Hank", "Remy",
        "Kenji", "Keith", "Tina", "Andre", "Rudy", "Zeke", "Kara", "Jasper", "Viola", "Biscuit", "Benji", "Cedric",
        "Erin", "高远", "罗兰", "梁宇", "宋佳", "郑爽", "谢婷", "韩梅", "唐宁", "冯瑶", "董明", "萧然", "程晨", "曹阳", "袁媛", "邓超", "许晴", "傅雷",
        "沈星", "曾凡", "彭丹", "つばさ", "あかり", "れん", "ひかり", "こはる", "なぎ", "ゆず", "まこと", "しおり", "はな", "たくみ", "주원", "서윤", "건우",
        "지민", "현우", "채원", "우진", "소율", "선우", "다은", "Cass", "Kira", "Frank", "Carla", "Zack", "Faye", "Dora", "Chloe",
        "Otis", "Gabe", "Boots", "Bram", "Sam", "Eva", "Karl", "Beth", "Della", "Raya", "Adam", "Mei", "Bruno", "Kate",
        "Omar", "Axel", "Chad", "Ryan", "Bianca", "Aria", "Yuri", "Tilly", "Oscar", "Pixel", "Scribble", "Pearl",
        "Zoe", "Gus", "Fritz", "Gina", "Joel", "Luca", "Ethan", "Duke", "Mara", "Lila", "Anika", "Bailey", "Kobe",
        "Vera", "Anton", "Rhea", "Jasper", "Olga", "Sonny", "Theo", "Cookie", "Theo", "Rosa", "Aiden", "Jett", "Zelda",
        "Dante", "Gina", "Archie", "Ryan", "Selma", "Lola", "Bubbles", "Val", "Edgar", "Nora", "Ben", "Luz", "Quinn",
        "Ralph", "Amber", "Uma", "Emil", "Jake", "George", "Rudy", "Anika", "Benji", "Ursula", "Sage", "Tara", "Andy",
        "Hattie", "Pickle", "Klaus", "June", "Nora", "Sienna", "Dexter", "Luna", "Ella", "Ruby", "Harley", "Hana",
        "Ruth", "Wes", "Bella", "Wendy", "Scout", "Jonah", "Iris", "Louie", "Marco", "Basil", "Leon", "Rocco", "Dale",
        "Malik", "Buddy", "Olive", "Rita", "Jenna", "Fiona", "Ariel", "Milo", "Bubbles", "Rita", "Owen", "Jack",
        "Zara", "Alice", "Felix", "Ida", "Jay", "Alfie", "Sid", "Otis", "Colin", "Bernie", "Elena", "Vince", "Josie",
        "Stella", "Eric", "Igor", "Nico", "Harper", "Ida", "Ursula", "Anna", "Cecil", "Casey", "Arlo", "Kit", "Bobby",
        "Emil", "Neil", "Eva", "Ziggy", "Dina", "Joel", "Henry", "Gia", "Kenji", "Derek", "Elsa", "Wendy", "Daisy",
        "Peanut", "Silas", "Ginger", "Connor", "Rosie", "Maya", "Margo", "Tony", "Bree", "Hazel", "Mango", "Finn",
        "Bruno", "Billie", "Bianca", "Nate", "Jude", "Leo", "Selma", "Alba", "Ines", "Rex", "Flynn", "Dario", "Archie",
        "Penny", "Sunny", "Hattie", "Ginger", "Nina", "Emma", "Fiona", "Amara", "Kara", "Turbo", "Jade", "Aaron",
        "Flora", "Percy", "Noah", "Charlie", "Nadia", "Anders", "Penny", "Cosmo", "Eric", "Tony", "Robin", "Enzo",
        "Sparky", "Joan", "Eli", "Sofia", "Sadie", "Basil", "Alec", "Carlos", "Asha", "Heidi", "Cyrus", "Chase",
        "Otto", "Alfie", "Lexi",
    };

    // Kept for name checks the game does not run yet: Latin letters only.
    private static readonly string[] s_builtInNamesRestricted =
    {
        "Jana", "Sparky", "WildCard", "Ink88", "Rune", "Hana", "Jade", "Colin", "Dusty", "Dante", "Fiona", "Doodler21",
        "Ryan", "Nate", "Owen", "Anika", "Malik", "Drift", "Bobby", "Echo", "Wendy", "Lucky", "Havoc", "Nell", "Jack",
        "Alex", "Zara", "Pickle", "Jake", "Comet", "Bruno", "Doodle", "Chloe", "Flynn", "Ralph", "GoldFish", "Sven",
        "Benji", "Eli", "Cecil", "Nova", "Noodle", "Ethan", "Eva", "Ida", "LuckyDuck", "Amy", "Connor", "Lynx", "Raya",
        "Carmen", "Molly", "Ace", "CoolCat", "Pixel", "Quasar", "Ziggurat", "Finn", "Liam", "Jay,", "Cinder", "Koda",
        "Yara", "dot", "Paige", "Sketch99", "Tara", "Xander", "Blake", "zed", "Onyx", "Ava", "Jesse", "Erin", "Freya",
        "Olive", "Ezra", "Aiden", "Alec", "Seth", "Arlo", "Elliot", "Zephyr", "Waffle", "RedFox", "Ren,", "Maya",
        "Bree", "Phoenix", "Misha", "Rudy", "Bella", "Blaze", "Stella", "Kara", "Casey", "ace.", "MoonPie", "RockStar",
        "Gus.", "Bo,", "Holly", "pim", "mo.", "Pepper", "Ginger", "Draw42", "Ola,", "Zeke", "Sam", "Shadow", "Ben",
        "Bianca", "Duke", "Art2000", "Scout", "Petra", "Viper", "Orbit", "Carlos", "Cora", "ArtFan", "Pebble", "Tony",
        "Dolly", "Heidi", "Asha", "Kobe", "Ivan", "Anna", "Pip", "Kai", "Bailey", "Simon", "Tess", "Faye", "Klaus",
        "Jolt", "Hattie", "MrBean", "Karl", "Zack", "Turbo", "Gizmo", "Ultra", "Percy", "Jinx", "Ella", "Diego",
        "Rhea", "Edgar", "Caleb", "Aero", "Jonah", "Yuri", "TopCat", "BusyBee", "Whisper", "Otto", "Luna", "SkyRunner",
        "NightOwl", "kat", "Nora", "Keith", "Muffin", "Cleo", "Uma", "DarkHorse", "Igor", "Mango", "Charlie", "Dylan",
        "Alma", "Dora", "Nico", "Pixel7", "Josie", "Tina", "Hugo", "Gale", "FireFly", "Frost", "Yves", "Cami", "Reed",
        "Maddie", "Frank", "Marco", "Lola", "Wade", "Tilly", "Peanut", "Kit", "Viola", "Vera", "Mei", "Carla",
        "InkSpot", "Chad", "Anders", "Maverick", "Sonny", "Quill", "Penny", "HappyFeet", "Oscar", "Yeti", "lou",
        "Flint", "Quinn", "Fern", "Omar", "SunRay", "Kestrel", "Lily", "Bandit", "IceCream", "Storm", "Buddy", "Beau",
        "Henry", "Xeno", "Icarus", "Kate", "Paolo", "Alba", "Iris", "Leo", "Sofia", "Kip.", "Gus", "DrawKing",
        "BlueJay", "StarDust", "Indigo", "BigBen", "Hawk", "Mina", "SnowBall", "Enzo", "Val", "Ember", "Lucy", "Aria",
        "Selma", "Pearl", "Willa", "TinyTim", "Kira", "Tom", "Raven", "Max.", "Mara", "Edith", "Ivy", "Max", "Adam",
        "Kenji", "Thunder", "Ann.B", "Tom.K", "Sue.M", "Rob.T", "Kim.J", "Ink88", "Dan.P", "Liz.R", "Ned.W", "Amy.C",
        "Joe.S",
    };
}
