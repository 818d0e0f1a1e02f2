/*
 * Gathers the game's texts into one stream, which LanguageTable.Write turns into table rows in the
 * same order. Keys come about in two ways: the three-string arrays spell theirs out, while blade
 * names and descriptions, stage names, tips and tutorial lines get a number from a loop. Blade
 * texts are built by BladeTexts; the rest is typed in below. Keys must differ across all the
 * groups, and no key or text may hold a double quote, since LanguageTable.Write throws in either
 * case. Nothing here changes at run time, so All gives the same rows whenever it is run.
 */
namespace Vantrel.TableGen;

/// <summary>
/// Every language key with its English and Korean text: the keys the game code passes, then the labels of the
/// screens (placed on labels through their localisation key).
/// </summary>
internal static class Texts
{
    /// <summary>
    /// The body runs only while a caller loops over the result, one row per step.
    /// LanguageTable.Write checks each row as it arrives, so a bad one throws midway and the rows
    /// after it are not looked at; with two mistakes in the texts, the second shows up only once
    /// the first is gone. The order of the loops below is the order of the rows in the finished
    /// table.
    /// </summary>
    public static IEnumerable<(string Key, string En, string Ko)> All()
    {
        // The arrays name no tuple fields; the strings take their meaning from All's return type
        // by position: key, English, Korean. Two swapped strings still compile and simply land in
        // the wrong column.
        foreach (var t in Messages) yield return t;
        // A new key has to be new to the other groups as well: "energy" added to Dialogs would
        // clash with the one in ScreenLabels. The comparison is exact, so "Energy" would pass as a
        // different key.
        foreach (var t in Dialogs) yield return t;
        foreach (var t in Collection) yield return t;
        foreach (var t in Formats) yield return t;
        // 90 is the number of blades in the blade table, and i is the index in its first column,
        // so the texts and stats of a blade meet on the same number. More blades need a higher
        // limit here and in BladeTable.Write, and names to match: BladeTexts.Name(90) would reach
        // for a third legend column, which does not exist, and throw.
        for (int i = 0; i < 90; i++)
        {
            // For i = 23 the two calls give "Shade Fang" and "Rare dark blade. Launches homing
            // shadow missiles every 2 seconds." For i = 4 they give "Steel Saber" and a
            // description that speaks of level 5, one more than the index.
            var (ne, nk) = BladeTexts.Name(i);
            var (de, dk) = BladeTexts.Description(i);
            // Numbers in keys have no leading zero: blade 7 is "blade name 7" here, while its
            // sprite in the blade table is "blade_07".
            yield return ($"blade name {i}", ne, nk);
            yield return ($"blade desc {i}", de, dk);
        }
        // Keys count from zero: "stage name 0" is Green Meadow and "stage name 19" is Throne of
        // Blades. Twenty names over the 200 campaign stages in Curves come to one for ten stages,
        // the stretch that closes with a boss.
        for (int c = 0; c < StageNames.Length; c++) yield return ($"stage name {c}", StageNames[c].En, StageNames[c].Ko);
        // The loop follows the array's length, so a tip added at the end gets its key without a
        // change here. The eleven tips give "tip 0" to "tip 10".
        for (int i = 0; i < Tips.Length; i++) yield return ($"tip {i}", Tips[i].En, Tips[i].Ko);
        // The 22 lines become "tutorial 0" to "tutorial 21". The key holds only the position, so
        // it says nothing about which line it belongs to.
        for (int i = 0; i < Tutorial.Length; i++) yield return ($"tutorial {i}", Tutorial[i].En, Tutorial[i].Ko);
        // These rows carry keys of their own, so their order has no effect on any key. The names
        // of the two languages read the same in both columns, "English" and "한국어", so players can
        // recognise their own language whichever one is set.
        foreach (var t in ScreenLabels) yield return t;
    }

    /// <summary>
    /// The wording can change freely, but the key is how a text is found, so a renamed key is a
    /// different row to whatever looks it up. The 3 in "minimum blades" is typed into both texts
    /// and is not taken from a constant; a new minimum has to be entered in each language by hand.
    /// </summary>
    private static readonly (string, string, string)[] Messages =
    {
        ("not enough gold", "Not enough gold!", "골드가 부족해요!"),
        ("not enough gem", "Not enough gems!", "보석이 부족해요!"),
        ("not enough stone", "Not enough stones!", "강화석이 부족해요!"),
        ("coming soon", "Coming soon!", "곧 만나요!"),
        ("video not ready", "No video yet. Please try again soon.", "아직 영상이 없어요. 잠시 후 다시 시도해 주세요."),
        ("minimum blades", "Your deck needs at least 3 blades.", "덱에는 검이 3개 이상 있어야 해요."),
        ("not enough merge inventory", "The board is full. Merge some blades first!", "보드가 가득 찼어요. 먼저 검을 합쳐 보세요!"),
        ("offline reward not ready", "The reward is still filling up.", "보상이 아직 쌓이는 중이에요."),
        ("clear previous stage", "Clear the previous stage first.", "이전 스테이지를 먼저 클리어하세요."),
        ("royal merge common warn", "Common blades cannot take part in a royal merge.", "일반 등급 검은 로열 합성을 할 수 없어요."),
        ("royal merge equip warn", "Unequip this blade from the deck first.", "먼저 이 검을 덱에서 해제하세요."),
        ("not same rank", "Choose two blades of the same rank.", "같은 등급의 검 두 개를 고르세요."),
        ("not same attribute", "Choose two blades of the same element.", "같은 속성의 검 두 개를 고르세요."),
    };

    /// <summary>
    /// The 1000 in "too many energy" is plain text in both languages, so a change of that limit
    /// does not reach it by itself. Questions are worded so that a yes goes ahead with the action,
    /// and a rewording should keep that direction.
    /// </summary>
    private static readonly (string, string, string)[] Dialogs =
    {
        ("warning", "Warning", "주의"),
        ("oops", "Oops!", "이런!"),
        ("ok", "OK", "확인"),
        ("apply", "Apply", "적용"),
        ("disassemble warning", "Valuable blades are selected. Disassemble them anyway?", "귀한 검이 포함되어 있어요. 그래도 분해할까요?"),
        ("too many energy", "Energy above 1000 will be lost. Buy anyway?", "1000을 넘는 에너지는 사라져요. 그래도 구매할까요?"),
        ("language change", "Language", "언어 변경"),
        ("language change desc", "Change the game's language?", "게임 언어를 바꿀까요?"),
    };

    /// <summary>
    /// The first ten texts repeat words that BladeTexts holds in RankWords and ElementWords for the
    /// blade descriptions. A new word for a rank or element must be entered in both places, or a
    /// blade's description and its label will disagree. The later keys follow a pattern: "how to
    /// get" plus each of the five ranks, and "stat desc" plus hp, att, spin and each of the five
    /// elements, so a new rank or element needs a row there too. Texts with a comma need no quotes
    /// here, because LanguageTable.Cell adds them.
    /// </summary>
    private static readonly (string, string, string)[] Collection =
    {
        ("common", "Common", "일반"),
        ("rare", "Rare", "희귀"),
        ("unique", "Unique", "유니크"),
        ("hero", "Hero", "영웅"),
        ("legend", "Legend", "전설"),
        ("water", "Water", "물"),
        ("grass", "Grass", "풀"),
        ("fire", "Fire", "불"),
        ("dark", "Dark", "어둠"),
        ("iron", "Iron", "강철"),
        ("enforce", "Enhance", "강화"),
        ("enforce desc", "Choose a legend blade to enhance.", "강화할 전설 검을 고르세요."),
        ("enforce on desc", "Enhancing raises HP, attack and element power.", "강화하면 체력, 공격력, 속성 위력이 올라요."),
        ("enforce max", "This blade is fully enhanced.", "이미 최대로 강화된 검이에요."),
        ("royal merge", "Royal Merge", "로열 합성"),
        ("royal merge desc", "Fuse two blades of the same rank and element into a new one.", "등급과 속성이 같은 검 두 개를 합쳐 새 검을 얻어요."),
        ("select to royal merge", "Choose two blades to merge.", "합성할 검 두 개를 고르세요."),
        ("available", "Available", "가능"),
        ("not available", "Not available", "불가"),
        ("how to get common", "Summon on the board, or open a normal chest.", "보드에서 소환하거나 일반 상자에서 얻어요."),
        ("how to get rare", "Merge two level 10 blades, or open a royal chest.", "레벨 10 검 두 개를 합치거나 로열 상자에서 얻어요."),
        ("how to get unique", "Royal merge rare blades, or open a royal chest.", "희귀 검을 로열 합성하거나 로열 상자에서 얻어요."),
        ("how to get hero", "Royal merge unique blades, or open a royal chest.", "유니크 검을 로열 합성하거나 로열 상자에서 얻어요."),
        ("how to get legend", "Royal merge hero blades, or try your luck in a royal chest.", "영웅 검을 로열 합성하거나 로열 상자에서 행운을 노려 보세요."),
        ("stat desc hp", "HP: how much damage you can take.", "체력: 버틸 수 있는 피해량이에요."),
        ("stat desc att", "Attack: damage of each ring cut.", "공격력: 링이 한 번 벨 때의 피해예요."),
        ("stat desc spin", "Spin: the ring turns and cuts faster.", "회전: 링이 더 빨리 돌고 더 자주 베어요."),
        ("stat desc water", "Water: beam damage per second.", "물: 광선의 초당 피해예요."),
        ("stat desc grass", "Grass: damage of the leaf spirit's hits.", "풀: 잎사귀 정령의 타격 피해예요."),
        ("stat desc fire", "Fire: damage of the fire orbs.", "불: 화염구의 피해예요."),
        ("stat desc dark", "Dark: damage of each shadow missile.", "어둠: 그림자 미사일 한 발의 피해예요."),
        ("stat desc iron", "Iron: extra attack for the whole ring, in percent.", "강철: 링 전체 공격력 추가 비율이에요."),
    };

    /// <summary>
    /// The {0} marks where a value goes, so a translation may move it within the text but must keep
    /// it: with 7 put in, "Lv.{0}" reads "Lv.7". The entries without {0} are fixed words, and "sec"
    /// is the bare unit sign.
    /// </summary>
    private static readonly (string, string, string)[] Formats =
    {
        ("level format", "Lv.{0}", "Lv.{0}"),
        ("at least format", "At least {0}", "최소 {0}"),
        ("highest level", "Best", "최고"),
        ("infinity mode", "Infinity Mode", "무한 모드"),
        ("sec", "s", "초"),
    };

    /// <summary>
    /// The position in this array becomes the number in the key, so the order is part of the data.
    /// A name put in at the front would move Green Meadow to "stage name 1" and shift the rest by
    /// one; to change a single name, replace it where it stands.
    /// </summary>
    private static readonly (string En, string Ko)[] StageNames =
    {
        ("Green Meadow", "푸른 초원"), ("Sunbaked Dunes", "햇살 사구"), ("Frozen Lake", "얼어붙은 호수"),
        ("Ember Canyon", "불씨 협곡"), ("Misty Forest", "안개 숲"), ("Sunken Ruins", "가라앉은 유적"),
        ("Crystal Cave", "수정 동굴"), ("Iron Fortress", "강철 요새"), ("Thorn Jungle", "가시 정글"),
        ("Desert of Echoes", "메아리 사막"), ("Storm Peaks", "폭풍 봉우리"), ("Volcano Core", "화산 심장부"),
        ("Shadow Marsh", "그림자 늪"), ("Moonlit Graveyard", "달빛 묘지"), ("Sky Temple", "하늘 신전"),
        ("Dragon's Spine", "용의 등뼈"), ("Starfall Plains", "유성 평원"), ("Clockwork City", "태엽 도시"),
        ("Abyss Gate", "심연의 문"), ("Throne of Blades", "검의 왕좌"),
    };

    /// <summary>
    /// The "Tip:" and "팁:" at the start belong to the text, so a new tip has to bring its own. Some
    /// tips restate rules that are set in code: the boss on every tenth stage is Curves.IsBoss, and
    /// the help from iron blades comes from Curves.IronPercent. Nothing links the two, so a changed
    /// rule means rewording the tip in both languages.
    /// </summary>
    private static readonly (string En, string Ko)[] Tips =
    {
        ("Tip: merge two equal blades to forge the next level.", "팁: 같은 검 두 개를 합치면 다음 레벨이 돼요."),
        ("Tip: two level 10 blades merge into a rare blade.", "팁: 레벨 10 검 두 개를 합치면 희귀 검이 나와요."),
        ("Tip: gold keeps piling up while you are away.", "팁: 자리를 비운 동안에도 골드가 쌓여요."),
        ("Tip: turn on auto merge and let the board work for you.", "팁: 자동 합성을 켜면 보드가 알아서 합쳐요."),
        ("Tip: every tenth stage ends with a boss.", "팁: 열 번째 스테이지마다 보스가 기다려요."),
        ("Tip: iron blades make every other blade hit harder.", "팁: 강철 검은 다른 검들의 공격력을 높여 줘요."),
        ("Tip: dark missiles seek out enemies on their own.", "팁: 어둠 미사일은 스스로 적을 쫓아가요."),
        ("Tip: disassemble spare blades for stones.", "팁: 남는 검을 분해하면 강화석을 얻어요."),
        ("Tip: only legend blades can be enhanced.", "팁: 강화는 전설 검만 할 수 있어요."),
        ("Tip: watch a video after a clear to triple the reward.", "팁: 클리어 후 영상을 보면 보상이 3배!"),
        ("Tip: higher produce levels summon stronger blades.", "팁: 생산 레벨을 올리면 더 강한 검이 소환돼요."),
    };

    private static readonly (string En, string Ko)[] Tutorial =
    {
        ("Welcome to Vantrel! Let's forge your first blades.", "반트렐에 오신 걸 환영해요! 첫 검을 만들어 볼까요?"),
        ("This is your merge board. Blades you summon appear here.", "여기가 합성 보드예요. 소환한 검이 여기에 놓여요."),
        ("Summoning costs gold. Here is some to start with.", "소환에는 골드가 들어요. 시작용 골드를 드릴게요."),
        ("Tap the summon button twice.", "소환 버튼을 두 번 눌러 보세요."),
        ("Now drag one blade onto the other to merge them.", "이제 검 하나를 다른 검 위로 끌어다 합쳐 보세요."),
        ("Great! Two equal blades make one of the next level.", "잘했어요! 같은 검 두 개가 다음 레벨 검이 됐어요."),
        ("Let's equip it. Open the inventory.", "이제 장착해 볼까요? 인벤토리를 열어 보세요."),
        ("Tap your new blade, then press Equip.", "새 검을 누른 다음 장착을 누르세요."),
        ("Equipped blades spin around you in battle.", "장착한 검은 전투에서 주인공 주위를 돌아요."),
        ("Up to six blades fit in your deck.", "덱에는 검을 여섯 개까지 넣을 수 있어요."),
        ("Here are your deck's attack and HP.", "여기서 덱의 공격력과 체력을 볼 수 있어요."),
        ("Each element adds a weapon of its own.", "속성마다 고유한 무기가 더해져요."),
        ("Stages cost energy, which refills over time.", "스테이지에는 에너지가 들고, 시간이 지나면 다시 차요."),
        ("Clear stages to earn gold, gems and stones.", "스테이지를 클리어하면 골드, 보석, 강화석을 얻어요."),
        ("Growth upgrades make you stronger for good.", "성장 강화는 영구적으로 강해지는 방법이에요."),
        ("You are ready for battle!", "이제 전투 준비 완료!"),
        ("Here are 10000 gold for your journey.", "모험을 위한 10000 골드를 드릴게요."),
        ("One more thing: visit the shop.", "하나 더! 상점에 가 보세요."),
        ("A reward box is waiting for you. Open it!", "보상 상자가 기다리고 있어요. 열어 보세요!"),
        ("Chests hold blades of every level.", "상자에서는 다양한 레벨의 검이 나와요."),
        ("Royal chests can hold rare and even legend blades.", "로열 상자에서는 희귀 검은 물론 전설 검도 나와요."),
        ("Good luck, blade master!", "행운을 빌어요, 검의 달인!"),
    };

    // Labels of the screens. A label shows one of these through its localisation key.
    private static readonly (string, string, string)[] ScreenLabels =
    {
        // home pages and navigation
        ("shop", "Shop", "상점"), ("inventory", "Inventory", "인벤토리"), ("product", "Forge", "제작"),
        ("growth", "Growth", "성장"), ("pvp", "PvP", "대전"), ("stage", "Stage", "스테이지"),
        ("settings", "Settings", "설정"), ("battle", "Battle", "전투"),
        // board
        ("summon", "Summon", "소환"), ("auto merge", "Auto", "자동"), ("on", "ON", "ON"), ("off", "OFF", "OFF"),
        ("unlock slot", "Unlock", "슬롯 열기"), ("unlock slot desc", "Open one more board slot?", "보드 슬롯을 하나 더 열까요?"),
        ("free gold", "Free Gold", "무료 골드"), ("free gold desc", "Watch a video for free gold!", "영상을 보고 골드를 받으세요!"),
        ("buy gold", "Buy Gold", "골드 구매"),
        // shop
        ("chest", "Chests", "상자"), ("gold", "Gold", "골드"), ("gem", "Gems", "보석"), ("stone", "Stones", "강화석"),
        ("energy", "Energy", "에너지"),
        ("normal chest", "Normal Chest", "일반 상자"), ("normal chest x10", "10 Normal Chests", "일반 상자 10개"),
        ("royal chest", "Royal Chest", "로열 상자"), ("royal chest x10", "10 Royal Chests", "로열 상자 10개"),
        ("free", "Free", "무료"), ("buy", "Buy", "구매"), ("open again", "Open Again", "다시 열기"),
        ("drawing rate", "Drop Rates", "획득 확률"), ("free energy", "Free Energy", "무료 에너지"),
        ("energy desc", "Not enough energy. Get more?", "에너지가 부족해요. 충전할까요?"),
        ("tap to continue", "Tap to continue", "화면을 눌러 계속"),
        // inventory, deck and collection
        ("deck", "Deck", "덱"), ("equip", "Equip", "장착"), ("unequip", "Unequip", "해제"), ("change", "Change", "교체"),
        ("change deck desc", "Choose the deck slot to replace.", "교체할 덱 슬롯을 고르세요."),
        ("collection", "Collection", "도감"), ("disassemble", "Disassemble", "분해"),
        ("disassemble desc", "Choose blades to turn into stones.", "강화석으로 바꿀 검을 고르세요."),
        ("disassemble confirm", "Turn the marked blades into stones?", "선택한 검을 강화석으로 바꿀까요?"),
        ("sort", "Sort", "정렬"), ("sort rank", "By Rank", "등급순"), ("sort level", "By Level", "레벨순"),
        ("sort element", "By Element", "속성순"), ("sort attack", "By Attack", "공격력순"), ("sort new", "Newest", "최신순"),
        ("new", "NEW", "NEW"), ("hp", "HP", "체력"), ("att", "ATK", "공격력"), ("spin", "Spin", "회전"),
        ("power", "Power", "위력"), ("total", "Total", "합계"), ("how to get", "How to get", "획득 방법"),
        ("max", "MAX", "MAX"), ("next", "Next", "다음"),
        // growth
        ("growth hp", "Max HP", "최대 체력"), ("growth fever", "Spin Item Time", "회전 아이템 시간"),
        ("growth auto merge", "Auto Merge Speed", "자동 합성 속도"), ("growth energy", "Max Energy", "최대 에너지"),
        ("growth offline", "Offline Reward", "오프라인 보상"), ("growth produce", "Summon Level", "소환 레벨"),
        // stage popup
        ("start", "Start", "시작"), ("reward", "Reward", "보상"), ("bonus", "Bonus", "보너스"),
        ("normal mode", "Campaign", "캠페인"), ("boss", "BOSS", "보스"),
        // settings and dialogs
        ("music", "Music", "음악"), ("sound effects", "Sound", "효과음"), ("language", "Language", "언어"),
        ("english", "English", "English"), ("korean", "한국어", "한국어"),
        ("cloud save", "Cloud Save", "클라우드 저장"), ("cloud load", "Cloud Load", "클라우드 불러오기"),
        ("google sign in", "Sign In", "로그인"), ("google sign out", "Sign Out", "로그아웃"),
        ("reset", "Reset", "초기화"), ("yes", "Yes", "예"), ("no", "No", "아니요"), ("cancel", "Cancel", "취소"),
        ("close", "Close", "닫기"), ("rate title", "Enjoying Vantrel?", "반트렐이 재미있나요?"),
        ("rate desc", "Please rate us in the store!", "스토어에서 평가해 주세요!"), ("rate", "Rate", "평가하기"),
        ("later", "Later", "나중에"),
        ("reset desc", "Start over from the beginning? Everything you own is replaced by a new game. A copy of this game is kept on this device.", "처음부터 다시 시작할까요? 가진 모든 것이 새 게임으로 바뀌어요. 지금 게임의 사본은 이 기기에 보관돼요."),
        ("cloud load desc", "Replace the progress on this device with your cloud save?", "이 기기의 진행 상황을 클라우드 저장으로 바꿀까요?"),
        ("cloud signed in", "Signed in to the cloud", "클라우드에 로그인됨"),
        ("cloud signed out", "Not signed in to the cloud", "클라우드에 로그인하지 않음"),
        ("cloud saved", "Saved to the cloud.", "클라우드에 저장했어요."),
        ("cloud save failed", "The cloud save did not go through. Try again later.", "클라우드 저장에 실패했어요. 잠시 후 다시 해 보세요."),
        ("cloud signing in", "Signing in to the cloud, then press again.", "클라우드에 로그인하는 중이에요. 잠시 후 다시 눌러 주세요."),
        ("cloud busy", "The cloud is still busy with the last request.", "클라우드가 아직 이전 요청을 처리하고 있어요."),
        ("cloud loaded", "Loaded your cloud save.", "클라우드 저장을 불러왔어요."),
        ("cloud empty", "There is no cloud save yet.", "아직 클라우드 저장이 없어요."),
        ("cloud newer", "The cloud save comes from a newer version of the game, so it was not loaded.", "클라우드 저장이 더 새로운 버전의 게임에서 만들어져 불러오지 않았어요."),
        ("cloud broken", "The cloud save is damaged, so it was not loaded.", "클라우드 저장이 손상되어 불러오지 않았어요."),
        ("cloud load failed", "The cloud could not be read. Try again later.", "클라우드를 읽을 수 없어요. 잠시 후 다시 해 보세요."),
        ("save damaged", "Save Damaged", "저장 데이터 손상"),
        ("save damaged desc", "Your saved progress could not be read, so a new game has started. The damaged copies are kept untouched in the data folder below.", "저장된 진행 상황을 읽을 수 없어 새 게임이 시작되었어요. 손상된 사본은 아래 데이터 폴더에 그대로 보관되어 있어요."),
        ("save failed", "Not Saved", "저장 실패"),
        ("save failed desc", "Your progress cannot be saved right now. The game keeps trying; check that the disk has free space and that the data folder below can be written.", "지금은 진행 상황을 저장할 수 없어요. 게임이 계속 다시 시도해요. 디스크 공간이 남아 있는지, 아래 데이터 폴더에 쓸 수 있는지 확인해 주세요."),
        ("data folder", "Data folder", "데이터 폴더"),
        // battle HUD and results
        ("pause", "Paused", "일시 정지"), ("resume", "Resume", "계속하기"), ("home", "Home", "홈"),
        ("retry", "Retry", "다시 하기"), ("wave", "Wave", "웨이브"),
        ("stage clear", "Stage Clear!", "스테이지 클리어!"), ("game over", "Game Over", "게임 오버"),
        ("coin earned", "Coins", "획득 코인"), ("x3 reward", "Triple Reward", "보상 3배"),
        ("revive", "Revive", "부활"), ("revive desc", "Revive and keep fighting?", "부활해서 계속 싸울까요?"),
        ("next stage", "Next Stage", "다음 스테이지"),
        ("get", "Get", "받기"), ("final wave", "Final Wave!", "마지막 웨이브!"),
        ("boss not here yet", "The boss of this stage has not arrived yet. Clear the field!", "이 스테이지의 보스는 아직 오지 않았어요. 필드를 정리하세요!"),
        ("stage map", "Stages", "스테이지 목록"),
        // offline reward and video card
        ("offline reward", "Offline Reward", "오프라인 보상"),
        ("offline reward desc", "Gold piled up while you were away.", "자리를 비운 동안 골드가 쌓였어요."),
        ("collect", "Collect", "받기"), ("collect x3", "Collect x3", "3배 받기"),
        ("watch video", "Watch Video", "영상 보기"), ("video reward", "Video Reward", "영상 보상"),
        ("ads desc", "Watch a short video for a reward.", "짧은 영상을 보고 보상을 받으세요."),
        ("tap to start", "Tap to start", "화면을 눌러 시작"), ("loading", "Loading...", "불러오는 중..."),
    };
}
