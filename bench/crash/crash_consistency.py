#!/usr/bin/env python3
"""Crash-consistency run of the save store.

N launches of the headless game (with the bot playing) on one data folder, each killed with
SIGKILL at a random moment. After every kill the store is checked as the next launch would find
it: it opens, passes SQLite's integrity check, every record parses, and no progress that was
flushed before went back (a level lower, an open floor closed). Every commit of the write-ahead
log is then replayed, one state after the other, counting the states where a price was taken
without anything bought: money was spent (the cash grew by less than the money earned by sales,
or the super cash went down) while no record of a purchase changed (facilities, managers,
items). A last launch must start and run cleanly.

    python3 bench/crash/crash_consistency.py --runs 200
    python3 bench/crash/crash_consistency.py --runs 20 --exe src/Armworks/bin/Release/net10.0/Armworks.dll

Exit code 0 when every check held, 1 otherwise. Only the standard library is used.
"""

import argparse
import json
import os
import random
import re
import shutil
import signal
import sqlite3
import struct
import subprocess
import sys
import tempfile
import time
import xml.etree.ElementTree as ET

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
APP_KEY = "app_data_dev"
STATS_KEY = "armworks_play_stats"
FACILITY = re.compile(r"^StageID\d+_FacilityData_\w+_FloorID\d+$")
RECORD = re.compile(r"^(app_data_dev|ItemData|StageID\d+_\w+)$")
# Records that change while nothing is bought: money in stock, stage totals, the app record.
NOT_A_PURCHASE = re.compile(r"^(app_data_dev|StageID\d+_GameMoneyData_.*|StageID\d+_StageData|LOG_.*|armworks_.*|isFreeBoost)$")


def build(configuration):
    out = os.path.join(tempfile.gettempdir(), "armworks-crash-build")
    subprocess.run(["dotnet", "build", "-c", configuration, os.path.join(ROOT, "src", "Armworks"), "-o", out, "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    return os.path.join(out, "Armworks.dll")


# ---------------------------------------------------------------- reading a store

def read_rows(db_path):
    """key -> (kind, value) of a store file (and its -wal beside it), or raises sqlite3.Error."""
    con = sqlite3.connect(db_path)
    try:
        ok = con.execute("PRAGMA integrity_check").fetchone()[0]
        if ok != "ok":
            raise sqlite3.DatabaseError("integrity check: " + ok)
        return {k: (kind, v) for k, kind, v in con.execute("SELECT key, kind, value FROM entries")}
    finally:
        con.close()


def snapshot(data_dir, into):
    """Copies save.db and its -wal as they are on disk (the way a crash leaves them)."""
    os.makedirs(into, exist_ok=True)
    for suffix in ("", "-wal"):
        src = os.path.join(data_dir, "save.db" + suffix)
        if os.path.exists(src):
            shutil.copyfile(src, os.path.join(into, "save.db" + suffix))
    return os.path.join(into, "save.db")


def open_copy(db_file, wal_bytes, work):
    """The store as a copy of db_file with the given write-ahead log would open."""
    for name in os.listdir(work):
        os.remove(os.path.join(work, name))
    target = os.path.join(work, "save.db")
    shutil.copyfile(db_file, target)
    if wal_bytes:
        with open(target + "-wal", "wb") as f:
            f.write(wal_bytes)
    return read_rows(target)


def text(rows, key):
    kind, value = rows.get(key, (None, None))
    return value if kind == "Text" else None


def member(xml_text, name):
    if xml_text is None:
        return None
    node = ET.fromstring(xml_text).find(name)
    return node.text if node is not None else None


def wallets(rows):
    """(cash, super cash, money earned by sales so far) of a stored state."""
    app = text(rows, APP_KEY)
    if app is None:
        return None
    earned = int(member(text(rows, STATS_KEY), "MoneyEarned") or 0) if text(rows, STATS_KEY) else 0
    return int(member(app, "GameMoneyStr") or 0), int(member(app, "SuperCash") or 0), earned


def spent(before, after):
    """Cash and super cash that left the wallets between two states (earnings taken out)."""
    return (after[2] - before[2]) - (after[0] - before[0]), before[1] - after[1]


def unparsable_records(rows):
    bad = []
    for key, (kind, value) in rows.items():
        if "#quarantine-" in key or not RECORD.match(key):
            continue
        try:
            if kind != "Text":
                raise ValueError("not text")
            ET.fromstring(value)
        except (ET.ParseError, ValueError) as e:
            bad.append(f"{key}: {e}")
    return bad


def progress(rows):
    """Facility key -> (level, open) of every facility record."""
    out = {}
    for key, (kind, value) in rows.items():
        if FACILITY.match(key) and kind == "Text":
            out[key] = (int(member(value, "Level") or 1), member(value, "IsActive") == "true")
    return out


def went_back(before, after):
    lost = []
    for key, (level, is_open) in before.items():
        new_level, new_open = after.get(key, (1, False))
        if new_level < level or (is_open and not new_open):
            lost.append(f"{key}: level {level}->{new_level}, open {is_open}->{new_open}")
    return lost


def purchases(rows):
    return {k: v for k, v in rows.items() if not NOT_A_PURCHASE.match(k) and "#quarantine-" not in k}


# ---------------------------------------------------------------- the write-ahead log

def wal_commits(wal):
    """(salt, frame number, end offset) of every valid commit frame of a WAL file's bytes."""
    if len(wal) < 32:
        return []
    magic, _, page_size, _, salt1, salt2, _, _ = struct.unpack(">8I", wal[:32])
    if magic not in (0x377F0682, 0x377F0683):
        return []
    frame = 24 + page_size
    commits = []
    offset, number = 32, 0
    while offset + frame <= len(wal):
        _, db_size, fs1, fs2 = struct.unpack(">4I", wal[offset:offset + 16])
        if (fs1, fs2) != (salt1, salt2):
            break
        number += 1
        offset += frame
        if db_size:
            commits.append(((salt1, salt2), number, offset))
    return commits


# ---------------------------------------------------------------- the run

def launch(exe, data_dir, seconds=None, seed=None):
    args = ["dotnet", exe, "--headless", "--autoplay", "--data-dir", data_dir, "--seconds", str(seconds or 1_000_000)]
    if seed is not None:
        args += ["--seed", str(seed)]
    return subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--runs", type=int, default=200)
    ap.add_argument("--min-seconds", type=float, default=0.8, help="earliest kill after the start (wall seconds)")
    ap.add_argument("--max-seconds", type=float, default=6.0, help="latest kill after the start (wall seconds)")
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--exe", help="the built Armworks.dll (default: a Release build made now)")
    ap.add_argument("--configuration", default="Release")
    ap.add_argument("--keep", action="store_true", help="keep the data folder and snapshots")
    a = ap.parse_args()

    rng = random.Random(a.seed)
    exe = os.path.abspath(a.exe) if a.exe else build(a.configuration)
    work = tempfile.mkdtemp(prefix="armworks-crash-")
    data = os.path.join(work, "data")
    os.makedirs(data)
    replay_dir = os.path.join(work, "replay")
    os.makedirs(replay_dir)

    failures = []
    unreadable = lost = violations = 0
    commits_replayed = 0
    exits_before_kill = {}
    seen_commits = set()
    last_rows = {}
    last_progress = {}
    started = time.time()

    for run in range(1, a.runs + 1):
        p = launch(exe, data, seed=rng.randrange(1 << 30))
        delay = rng.uniform(a.min_seconds, a.max_seconds)
        try:
            p.wait(timeout=delay)
            code = p.returncode
            exits_before_kill[code] = exits_before_kill.get(code, 0) + 1
            failures.append(f"run {run}: ended by itself with exit code {code}: {p.stderr.read()[-500:]}")
        except subprocess.TimeoutExpired:
            p.send_signal(signal.SIGKILL)
            p.wait()
        p.stderr.close()

        snap = snapshot(data, os.path.join(work, "snap"))
        if os.path.exists(snap + "-wal"):
            with open(snap + "-wal", "rb") as f:
                wal = f.read()
        else:
            wal = b""
        # The store as the next launch will find it.
        try:
            rows = open_copy(snap, wal, replay_dir)
        except sqlite3.Error as e:
            unreadable += 1
            failures.append(f"run {run}: the store does not open: {e}")
            continue
        bad = unparsable_records(rows)
        if bad:
            unreadable += 1
            failures.append(f"run {run}: records that do not parse: {bad[:3]}")
        now_progress = progress(rows)
        back = went_back(last_progress, now_progress)
        if back:
            lost += 1
            failures.append(f"run {run}: flushed progress went back: {back[:3]}")
        last_progress = now_progress

        # Every commit of the log not replayed yet, in order, each state against the one before.
        base_db = snap
        previous = last_rows
        for salt, number, end in wal_commits(wal):
            if (salt, number) in seen_commits:
                continue
            seen_commits.add((salt, number))
            state = open_copy(base_db, wal[:end], replay_dir)
            commits_replayed += 1
            before, after = wallets(previous), wallets(state)
            if before and after and purchases(previous) == purchases(state):
                cash, super_cash = spent(before, after)
                if cash > 0 or super_cash > 0:
                    violations += 1
                    failures.append(f"run {run}, commit {number}: {cash} cash and {super_cash} super cash spent with nothing bought")
            previous = state
        last_rows = rows
        if run % 10 == 0:
            print(f"{run} runs, {commits_replayed} commits replayed, {len(failures)} problems, {time.time() - started:.0f} s", flush=True)

    # The next launch after all of it starts and plays cleanly.
    report = os.path.join(work, "report.json")
    final = subprocess.run(["dotnet", exe, "--headless", "--autoplay", "--seconds", "60", "--data-dir", data, "--report", report],
                           stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, timeout=300)
    clean = final.returncode == 0 and os.path.exists(report) and json.load(open(report))["errors"] == 0
    if not clean:
        failures.append(f"the launch after the runs: exit code {final.returncode}: {final.stderr[-500:]}")
    moved_aside = len([f for f in os.listdir(data) if ".corrupt-" in f])

    summary = {
        "runs": a.runs,
        "killBetweenSeconds": [a.min_seconds, a.max_seconds],
        "unreadableStores": unreadable,
        "storesMovedAside": moved_aside,
        "runsWithLostFlushedProgress": lost,
        "commitsReplayed": commits_replayed,
        "priceWithoutPurchaseStates": violations,
        "endedBeforeTheKill": exits_before_kill,
        "nextLaunchClean": clean,
        "launchCounter": (lambda r: r.get("armworks_launch_count", (None, None))[1])(last_rows),
        "wallSeconds": round(time.time() - started),
    }
    print(json.dumps(summary, indent=2))
    for f in failures[:20]:
        print("problem:", f, file=sys.stderr)
    if not a.keep:
        shutil.rmtree(work, ignore_errors=True)
    else:
        print("kept:", work)
    return 0 if not failures else 1


if __name__ == "__main__":
    sys.exit(main())
