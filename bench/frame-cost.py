#!/usr/bin/env python3
"""CPU per drawn frame of the game and of its empty-loop twin, the frame that opens a screen, the first
frame and the peak memory, measured side by side.

Every run is measured over a window of its own frames: PHONELIFE_MEASURE_FROM=S makes the game (and
the twin) read the system's CPU clocks at the start of frame S and at the close, and count the
frames drawn in between, so start-up, the screen's opening and shut-down stay out of the figures.
The CPU of a frame that was run but not drawn (a step the machine was too slow to draw) counts
against the frames that were drawn: the figures are per drawn frame, and the frames drawn are
printed beside each of them.

Every screen stands beside two runs of the twin (the same window, frame rate and wait between
steps, drawing textured quads and nothing else), both sized from the same repetition's window:
  - "same pixels": as many quads as the screen sent per drawn frame, filling as many pixels, with as
    many of them blended;
  - "same quads": as many quads of 32x32 pixels, all blended (a plain loop's usual stand-in).

The independent check: each program also runs a second, shorter session (to frame S), and the
whole-process CPU of the two sessions as the system counts it for a finished child (getrusage),
long minus short, divided by the difference of their frames drawn, gives a second per-drawn-frame
figure that shares nothing with the first but the frame count. The two are printed side by side
with their spread; "agrees" says whether each lies within the other's spread over the repetitions
(a shared, loaded machine makes both noisy; use several repetitions).

Also printed per scene:
  - opening: the main-thread CPU and the busy wall time (without the wait for the next step) of the
    frame in which a scene page opens its screen, and the worst of the five frames from it (a page
    fills its demonstration state first and opens its screen a few frames later, in a frame of its
    own as a player's tap would, and logs "Opening the page's screen in frame N"; the Main scene has
    none);
  - first frame: from the process's start to its first drawn frame, the game's and the twin's in
    the same repetition, and the game's lead over the twin; and when the game settled (the first
    of 60 frames in a row each under 33 ms of main-thread CPU: the home map answering at once);
  - peak resident memory (VmHWM) of the game and of the twin of the same pixels, and their ratio,
    with the managed heap of each at the close (the rest is native: the driver, textures, code).

  bench/frame-cost.py [--scene Main ...] [--short 300] [--long 900] [--reps 3]

With --openings it measures the frame that opens each page's screen alone (no twin, no window of
frames): every page that names its opening frame (PAGES below; --scene picks some) runs twice per
repetition on one fresh data folder, the first session (nothing compiled yet: the game's first run
on a data folder, which also writes the runtime's record of the methods it compiled) and a later
session (which compiles that record on a worker from its start, see
src/PhoneLife.Desktop/CompileProfile.cs). Printed per page: the main-thread CPU of the opening frame
and the worst of the five frames from it, in each session, with the frame drawn.

  bench/frame-cost.py --openings [--scene minigame-slot ...] [--frames 200] [--reps 3]

Several --scene options (or names joined by commas) print one row per scene. A scene page opens its
screen after the day banner: the short run must end after the screen is open and settled.

PHONELIFE_PLAIN_RENDER=1 in the environment measures the game drawn without the renderer's shortcuts,
PHONELIFE_ATLAS=0 without its atlas pages only. PHONELIFE_GAME_DLL measures another build of the
game (an older commit's, for a before-and-after).

Both programs must be built in Release first:
  dotnet build src/PhoneLife.Desktop -c Release && dotnet build bench/PhoneLife.EmptyLoop -c Release
"""
import argparse, os, re, resource, statistics, subprocess, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.environ.get("PHONELIFE_GAME_DLL") or os.path.join(ROOT, "src/PhoneLife.Desktop/bin/Release/net10.0/PhoneLife.dll")
TWIN = os.path.join(ROOT, "bench/PhoneLife.EmptyLoop/bin/Release/net10.0/PhoneLife.EmptyLoop.dll")
WINDOW = 540 * 960
MEASURED = re.compile(
    r"Measured from frame (\d+): (\d+) frames drawn of (\d+) run; process CPU ([0-9.]+) s, main thread CPU ([0-9.]+) s; "
    r"(\d+) quads filling (\d+) pixels \((\d+) blended\) per drawn frame; (?:settled from frame \d+, (\d+) ms after the first frame drawn|never settled); "
    r"peak resident (\d+) kB \(managed heap (\d+) kB")
COSTS = re.compile(r"Frame costs \(main thread CPU ms/busy ms, \* drawn\):(.*)")
DRAWN_IN_ALL = re.compile(r"(\d+) frames drawn(?:,|\))")
OPENING = re.compile(r"Opening the page's screen in frame (\d+)")


# The pages that name the frame opening their screen ("Opening the page's screen in frame N").
PAGES = [
    "minigame-claw", "minigame-digging", "minigame-hole", "minigame-lottery", "minigame-rolling", "minigame-scratch",
    "minigame-slot", "minigame-stonestack",
    "minigames-alchemy", "minigames-alchemy-locked", "minigames-pet", "minigames-pet-book", "minigames-pet-egg",
    "phone-bxx", "phone-chat-history", "phone-home", "phone-jieba", "phone-payment", "phone-tantan-friends",
    "places-bar", "places-exam", "places-exhibition", "places-fishing", "places-fishmarket", "places-npcitem",
    "places-qifu", "places-rank", "places-shop", "places-stonecheck",
    "chat", "events",
    "windows", "windows-fail", "windows-new", "windows-bills", "windows-sudden", "windows-story", "windows-event",
    "windows-settings", "windows-pop", "windows-review", "windows-notice", "windows-restart",
]


def start_display():
    """One virtual display for the whole bench, so that each run's child is the program alone."""
    r, w = os.pipe()
    server = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                              pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(w)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(r, 16)
        if not chunk:
            raise SystemExit("Xvfb did not start")
        number += chunk
    os.close(r)
    return server, ":" + number.decode().strip()


def run(command, env):
    """What one run says of itself, with its whole-process CPU as the system counts it for a finished child."""
    before = resource.getrusage(resource.RUSAGE_CHILDREN)
    start = time.monotonic()
    first = None
    proc = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, env=env)
    output = []
    for line in proc.stdout:
        output.append(line)
        if first is None and "First frame drawn" in line:
            first = (time.monotonic() - start) * 1000
    proc.wait()
    after = resource.getrusage(resource.RUSAGE_CHILDREN)
    text = "".join(output)
    measured = MEASURED.search(text)
    if proc.returncode != 0 or measured is None:
        raise SystemExit(f"{' '.join(command)} failed ({proc.returncode}) or gave no window line (an older build?):\n{text[-2000:]}")
    costs = []
    found = COSTS.search(text)
    for item in (found.group(1).split() if found else []):
        cpu, wall = item.rstrip("*").split("/")
        costs.append((float(cpu), float(wall), item.endswith("*")))
    opening = OPENING.search(text)
    g = measured.groups()
    return {
        "rusage": (after.ru_utime - before.ru_utime) + (after.ru_stime - before.ru_stime),
        "first": first,
        "drawn": int(g[1]),
        "drawn_in_all": sum(1 for c in costs if c[2]),
        "process": float(g[3]),
        "main": float(g[4]),
        "filled": (int(g[5]), int(g[6]), int(g[7])),
        "settled": int(g[8]) if g[8] is not None else None,
        "peak": int(g[9]),
        "heap": int(g[10]),
        "costs": costs,
        "opening": int(opening.group(1)) if opening else None,
    }


class Series:
    """One program's figures over the repetitions."""

    def __init__(self):
        self.process, self.main, self.drawn, self.independent, self.first, self.peak = [], [], [], [], [], []
        self.between, self.heap, self.settled = [], [], []
        self.opening, self.opening_worst, self.filled = [], [], []

    def measure(self, command, short, long, env):
        whole = run(command(long, short), env)
        brief = run(command(short, short), env)
        drawn = max(1, whole["drawn"])
        self.process.append(whole["process"] / drawn * 1000)
        self.main.append(whole["main"] / drawn * 1000)
        self.drawn.append(whole["drawn"])
        self.filled.append(whole["filled"])
        self.peak.append(whole["peak"] / 1024)
        self.heap.append(whole["heap"] / 1024)
        if whole["first"] is not None:
            self.first.append(whole["first"])
            if whole["settled"] is not None:
                self.settled.append(whole["first"] + whole["settled"])
        between = whole["drawn_in_all"] - brief["drawn_in_all"]
        if between > 0:
            self.between.append(between)
            self.independent.append((whole["rusage"] - brief["rusage"]) / between * 1000)
        if whole["opening"] is not None and whole["opening"] <= len(whole["costs"]):
            at = whole["opening"] - 1
            self.opening.append(whole["costs"][at][:2])
            self.opening_worst.append(max(c[0] for c in whole["costs"][at:at + 5]))
        return whole


def spread(values, fmt="{:.2f}"):
    """Median and range, as "m (lo-hi)"."""
    if not values:
        return ""
    return f"{fmt.format(statistics.median(values))} ({fmt.format(min(values))}-{fmt.format(max(values))})"


def agrees(a, b):
    """Whether the two medians differ by no more than the run-to-run noise: the wider of the two ranges,
    and at least 5 % of the larger median (the noise one repetition cannot show)."""
    if not a or not b:
        return "?"
    noise = max(max(a) - min(a), max(b) - min(b), 0.05 * max(statistics.median(a), statistics.median(b)))
    return "yes" if abs(statistics.median(a) - statistics.median(b)) <= noise else "NO"


def opening(result):
    """The opening frame's main-thread CPU and busy time, and the worst main-thread CPU of the five frames from it."""
    frame = result["opening"]
    if frame is None or frame + 4 > len(result["costs"]):
        return None
    at = frame - 1
    cpu, busy, _ = result["costs"][at]
    return cpu, busy, max(c[0] for c in result["costs"][at:at + 5])


def openings(args, scenes):
    """--openings: each page's opening frame, in a first session on a data folder and in a later one."""
    data = tempfile.mkdtemp(prefix="phonelife-openings-")
    load = [os.getloadavg()[0]]
    figures = {scene: ([], []) for scene in scenes}
    frames_at = {}
    server, display = start_display()
    env = dict(os.environ, ALSOFT_DRIVERS="null", PHONELIFE_MEASURE_FROM=str(args.frames), DISPLAY=display)
    try:
        for rep in range(args.reps):
            for scene in scenes:
                folder = os.path.join(data, f"{scene}-{rep}")
                for session in figures[scene]:
                    result = run(["dotnet", GAME, "--data-dir", folder, "--scene", scene, "--frames", str(args.frames)], env)
                    found = opening(result)
                    if found is not None:
                        session.append(found)
                        frames_at[scene] = result["opening"]
                load.append(os.getloadavg()[0])
    finally:
        server.terminate()
        server.wait()

    print(f"opening frame, main-thread CPU ms: medians (and ranges) of {args.reps} repetitions; load {min(load):.1f}-{max(load):.1f}")
    print("'first' is the first session on a data folder (nothing compiled yet), 'later' the next one (the last session's")
    print("compiled methods compiled again on a worker from the start); 'worst of 5' is the worst of the five frames from the opening")
    print(f"  {'page':26} {'frame':>5} {'first':>18} {'first worst of 5':>18} {'later':>18} {'later worst of 5':>18}")
    for scene, (first, later) in figures.items():
        if scene not in frames_at:
            print(f"  {scene:26} no opening frame named, or fewer than five frames after it in {args.frames} (--frames)")
            continue
        print(f"  {scene:26} {frames_at[scene]:>5} {spread([f[0] for f in first], '{:.1f}'):>18} {spread([f[2] for f in first], '{:.1f}'):>18}"
              f" {spread([f[0] for f in later], '{:.1f}'):>18} {spread([f[2] for f in later], '{:.1f}'):>18}")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--scene", action="append", help="scene to run; repeat or join with commas (default Main)")
    parser.add_argument("--short", type=int, default=300, help="the frame the window opens at, and the short session's length")
    parser.add_argument("--long", type=int, default=900)
    parser.add_argument("--reps", type=int, default=3)
    parser.add_argument("--openings", action="store_true", help="measure each page's opening frame instead (see above)")
    parser.add_argument("--frames", type=int, default=200, help="with --openings, the frames each session runs")
    args = parser.parse_args()
    if args.openings:
        openings(args, [name for option in (args.scene or PAGES) for name in option.split(",") if name])
        return
    if args.long <= args.short:
        raise SystemExit("--long must be more than --short")
    data = tempfile.mkdtemp(prefix="phonelife-frame-cost-")
    scenes = [name for option in (args.scene or ["Main"]) for name in option.split(",") if name]
    load = [os.getloadavg()[0]]

    server, display = start_display()

    def env(short):
        return dict(os.environ, ALSOFT_DRIVERS="null", PHONELIFE_MEASURE_FROM=str(short), DISPLAY=display)

    def game(scene, rep):
        def command(frames, short):
            folder = os.path.join(data, f"{scene}-{frames}-{rep}")
            return ["dotnet", GAME, "--data-dir", folder, "--scene", scene, "--frames", str(frames)]
        return command

    def twin(quads, pixels=None, blended=None):
        def command(frames, short):
            line = ["dotnet", TWIN, "--frames", str(frames), "--quads", str(quads)]
            if pixels is not None:
                line += ["--pixels", str(pixels), "--blended", str(blended)]
            return line
        return command

    rows = {scene: (Series(), Series(), Series()) for scene in scenes}
    try:
        for rep in range(args.reps):
            for scene in scenes:
                screen, same_pixels, same_quads = rows[scene]
                # The twins are sized from this repetition's window of the game, the same frames the
                # game's own figures come from.
                whole = screen.measure(game(scene, rep), args.short, args.long, env(args.short))
                q, p, b = whole["filled"]
                same_pixels.measure(twin(q, p, b), args.short, args.long, env(args.short))
                same_quads.measure(twin(q), args.short, args.long, env(args.short))
                load.append(os.getloadavg()[0])
    finally:
        server.terminate()
        server.wait()

    print(f"medians (and ranges) of {args.reps} repetitions; window from frame {args.short} to {args.long}; load {min(load):.1f}-{max(load):.1f}")
    print("CPU per drawn frame, ms: whole process and main thread, from the system's CPU clocks over the window;")
    print("'check' is the independent figure (getrusage of whole sessions, long minus short, per drawn frame between them)")
    for scene, (screen, same_pixels, same_quads) in rows.items():
        quads, pixels, blended = screen.filled[-1]
        print(f"\n{scene}: {quads} quads filling {pixels / WINDOW:.2f} windows of 540x960 ({blended / WINDOW:.2f} blended) per drawn frame")
        print(f"  {'':16} {'drawn':>14} {'process':>20} {'main':>20} {'check drawn':>14} {'check':>20} {'agrees':>6} {'peak MB':>15} {'first frame ms':>20}")
        for name, s in (("game", screen), ("twin same pixels", same_pixels), ("twin 32x32 quads", same_quads)):
            print(f"  {name:16} {spread(s.drawn, '{:.0f}'):>14} {spread(s.process):>20} {spread(s.main):>20} {spread(s.between, '{:.0f}'):>14} {spread(s.independent):>20}"
                  f" {agrees(s.process, s.independent):>6} {spread(s.peak, '{:.0f}'):>15} {spread(s.first, '{:.0f}'):>20}")
        ratio = [a / b for a, b in zip(screen.process, same_pixels.process)]
        ratio32 = [a / b for a, b in zip(screen.process, same_quads.process)]
        lead = [a - b for a, b in zip(screen.first, same_pixels.first)]
        memory = [a / b for a, b in zip(screen.peak, same_pixels.peak)]
        print(f"  game / twin per drawn frame: {spread(ratio)} against the same pixels, {spread(ratio32)} against 32x32 quads")
        print(f"  first frame: the game {spread(lead, '{:+.0f}')} ms after the twin; peak memory {spread(memory)} times the twin's"
              f" (managed heap at the close: the game's {spread(screen.heap, '{:.0f}')} MB, the twin's {spread(same_pixels.heap, '{:.0f}')} MB)")
        if screen.settled:
            print(f"  settled (a second of frames each under 33 ms of main-thread CPU) {spread(screen.settled, '{:.0f}')} ms after the start,"
                  f" {spread([a - b for a, b in zip(screen.settled, same_pixels.first)], '{:+.0f}')} ms after the twin's first frame")
        if screen.opening:
            print(f"  opening frame: main thread CPU {spread([o[0] for o in screen.opening], '{:.1f}')} ms, busy {spread([o[1] for o in screen.opening], '{:.1f}')} ms;"
                  f" worst of its five frames {spread(screen.opening_worst, '{:.1f}')} ms main thread CPU")


if __name__ == "__main__":
    main()
