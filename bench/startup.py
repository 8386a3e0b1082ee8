#!/usr/bin/env python3
"""Start-up of a built program, as the report's firstFrameMs measures it: from the process's start to the first
frame presented (window) or stepped (headless), warm (files cached) and cold (page cache dropped first, where this
user may: root on Linux). Runs the program with an empty environment (no PATH, no DOTNET_ROOT), as on a machine
without .NET.

    bench/startup.py PROGRAM [RUNS]      e.g. bench/startup.py artifacts/skytiles-1.0.0-linux-x64/skytiles/skytiles 10

Window cases need DISPLAY (an X server); a returning player starts on the menu, a first launch in a match. A
connection to the server is held while measuring, as a desktop's own programs hold theirs: an X server that loses
its last client resets (Xvfb does), and a start meeting the reset took about 30 ms more."""
import ctypes, json, os, statistics, subprocess, sys, tempfile

program = os.path.abspath(sys.argv[1])
runs = int(sys.argv[2]) if len(sys.argv) > 2 else 10
home = tempfile.mkdtemp(prefix="skytiles-startup-")


def drop_caches():
    try:
        os.sync()
        with open("/proc/sys/vm/drop_caches", "w") as f:
            f.write("3\n")
        return True
    except OSError:
        return False


def first_frame(args, returning, cold):
    data = tempfile.mkdtemp(dir=home)
    if returning:
        with open(os.path.join(data, "settings.json"), "w") as f:
            json.dump({"First": 2, "Consent1": 1}, f)
    if cold and not drop_caches():
        return None
    env = {"HOME": home}
    if "DISPLAY" in os.environ:
        env["DISPLAY"] = os.environ["DISPLAY"]
    report = os.path.join(data, "r.json")
    subprocess.run([program, *args, "--seconds", "0.05", "--data", data, "--report", report],
                   env=env, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    with open(report) as f:
        return json.load(f)["firstFrameMs"]


cases = [("headless", ["--headless"], True)]
if "DISPLAY" in os.environ:
    cases += [("window, menu", [], True), ("window, first launch", [], False)]
    xlib = ctypes.CDLL("libX11.so.6")
    xlib.XOpenDisplay.restype = ctypes.c_void_p
    held = xlib.XOpenDisplay(None)
# One run of each first, so the shader cache and the page cache hold what a warm start finds.
for _, args, returning in cases:
    first_frame(args, returning, cold=False)
print(f"{'case':24} {'warm min/median/max ms':>26} {'cold min/median/max ms':>26}")
for name, args, returning in cases:
    row = [name]
    for cold in (False, True):
        times = [first_frame(args, returning, cold) for _ in range(runs)]
        if None in times:
            row.append("(cannot drop caches)")
        else:
            row.append(f"{min(times):.0f} / {statistics.median(times):.0f} / {max(times):.0f}")
    print(f"{row[0]:24} {row[1]:>26} {row[2]:>26}")
