using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Records;
using QuokkaGame.Core.Save;
using VelaEngine.Storage;

namespace SaveCrashChild;

/// <summary>Saves in a tight loop until killed, printing each value once the background writer has put it on disk; the crash test kills it at random moments.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: SaveCrashChild DATA_FOLDER [save-and-exit MONEY]");
            return 2;
        }

        var balance = new GlobalConstants();
        balance.RoomDatas = Enumerable.Range(0, 3).Select(r => new NewRoomsFiles.RoomData
        {
            roomName = "room" + r,
            release = true,
            girlsIdList = Enumerable.Range(r * 3 + 1, 3).Select(id => new NewRoomsFiles.GirlData { girlId = id }).ToArray(),
        }).ToList();
        var configs = new ConfigsManager(balance);
        configs.LoadConfigs();
        if (args.Length >= 3 && args[1] == "quest-reward")
        {
            return QuestReward(args[0], configs, balance, args[2]);
        }

        if (args.Length >= 3 && args[1] == "save-and-exit")
        {
            return SaveAndExit(args[0], configs, balance, int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        var saves = new SaveManager(args[0], configs, balance, TimeProvider.System, new BackgroundFileWriter());
        var player = new PlayerInfoController(saves, configs, balance, TimeProvider.System, new Random(1));
        player.LoadGameData(saves.LoadNow());

        var stdout = Console.Out;
        stdout.WriteLine("ready " + player.Money);
        stdout.Flush();
        var written = saves.FilesWritten;
        while (true)
        {
            player.Money += 1;
            // Vary the size so a torn write would show up as broken JSON.
            player.GirlsProgress[player.Money % player.GirlsProgress.Length] = player.Money % 9;
            saves.SaveNow();
            // The write runs on the background writer; acknowledge only what has reached the disk, so a kill
            // lands while the writer thread is in the middle of a write.
            if (!saves.WaitForWrites() || saves.FilesWritten != written + 1)
            {
                continue;
            }

            written = saves.FilesWritten;
            stdout.WriteLine("wrote " + player.Money);
            stdout.Flush();
        }
    }

    // Finishes a one-spin quest and dies at the named moment of its payment, as a player quitting there would.
    private static int QuestReward(string dataFolder, ConfigsManager configs, GlobalConstants balance, string dieAt)
    {
        var saves = new SaveManager(dataFolder, configs, balance, TimeProvider.System, new BackgroundFileWriter());
        var player = new PlayerInfoController(saves, configs, balance, TimeProvider.System, new Random(1));
        player.LoadGameData(saves.LoadNow());
        var prefs = new PreferenceStore(dataFolder);
        var book = new QuokkaGame.Retention.QuestBook(prefs, player, saves);
        QuokkaGame.Retention.QuestData? due = null;
        book.RewardDue += q => due = q;
        book.Load([new QuokkaGame.Retention.QuestData { page = 0, paramName = "SPINS", maxProgress = 1, money = 700, energy = 3, release = true, textEN = "Spin once" }], "EN");
        if (due is null)
        {
            book.AddQuestProgress("SPINS", 1, false);
        }

        Console.WriteLine("due " + (due is null ? "none" : due.Key));
        if (due is null)
        {
            return 0;
        }

        if (dieAt == "before-pay")
        {
            Environment.FailFast("killed before the payment");
        }

        if (dieAt == "after-flag")
        {
            // Paid in memory and flagged on disk, the save not yet written: the moment a kill used to lose the reward for good.
            player.PayQuestReward(due.Key, due.money, due.energy);
            prefs.SetInt(PreferenceKeys.QuestCompleted(due.Key), 1);
            prefs.Save();
            Environment.FailFast("killed between the flag and the save");
        }

        book.PayReward(due);
        saves.WaitForWrites();
        Console.WriteLine("paid " + player.Money);
        return 0;
    }

    // One save on a slow disk, then straight out of Main: only the writer's drain at process exit can keep it.
    private static int SaveAndExit(string dataFolder, ConfigsManager configs, GlobalConstants balance, int money)
    {
        var slowDisk = new BackgroundFileWriter((path, text) =>
        {
            Thread.Sleep(300);
            SafeFileWriter.WriteAllText(path, text);
        });
        var saves = new SaveManager(dataFolder, configs, balance, TimeProvider.System, slowDisk);
        var player = new PlayerInfoController(saves, configs, balance, TimeProvider.System, new Random(1));
        player.LoadGameData(saves.LoadNow());
        player.Money = money;
        saves.SaveNow();
        Console.WriteLine("queued " + money);
        return 0;
    }
}
