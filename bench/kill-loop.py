#!/usr/bin/env python3
"""Kills simulated runs with SIGKILL at random moments and checks after each that every save still reads
and no record went back. Run through bench/kill-loop.sh, which builds the game first."""

import argparse
import base64
import hashlib
import json
import os
import random
import signal
import subprocess
import sys
import time

from cryptography.hazmat.primitives import padding
from cryptography.hazmat.primitives.ciphers import Cipher, algorithms, modes

# Lines the game writes when something it read was damaged or could not be saved.
DAMAGE_WORDS = ("Fail to parse json", "cannot be read", "unreadable", "damaged", "keeping a copy",
                "does not read", "do not decrypt", "will not be saved")

# The first line of every scene start; the preference store is cleared a few milliseconds later.
SCENE_STARTED = "Ad network starting"


class Cipher48:
    """The game's string cipher: PBKDF2-HMAC-SHA1, 1000 rounds, 32 bytes of key then 16 of IV, AES-CBC."""

    def __init__(self, password, salt):
        derived = hashlib.pbkdf2_hmac("sha1", password.encode(), salt.encode(), 1000, 48)
        self.key, self.iv = derived[:32], derived[32:]

    def decrypt(self, text):
        decryptor = Cipher(algorithms.AES(self.key), modes.CBC(self.iv)).decryptor()
        padded = decryptor.update(base64.b64decode(text, validate=True)) + decryptor.finalize()
        unpadder = padding.PKCS7(128).unpadder()
        return (unpadder.update(padded) + unpadder.finalize()).decode("utf-8")


def read_saves(data_dir, settings):
    """Decrypts every save; returns (problems, the user record)."""
    problems = []
    stores = Cipher48(settings["storagePassword"], settings["storageSalt"])
    prefs = Cipher48(settings["prefsPassword"], settings["prefsSalt"])
    store_dir = os.path.join(data_dir, "ObjectStorage")
    for name in sorted(os.listdir(store_dir)) if os.path.isdir(store_dir) else []:
        if name.startswith(".") or ".unreadable" in name:
            continue
        try:
            with open(os.path.join(store_dir, name), encoding="utf-8") as file:
                store = json.loads(stores.decrypt(file.read()))
            if not isinstance(store.get("keys"), list) or len(store["keys"]) != len(store.get("values", [])):
                problems.append(f"store {name} has no keys and values")
        except Exception as error:  # noqa: BLE001 - any failure is a damaged save
            problems.append(f"store {name}: {error!r}")

    user = None
    path = os.path.join(data_dir, "preferences.json")
    if os.path.exists(path):
        try:
            with open(path, encoding="utf-8") as file:
                entries = json.load(file)["strings"]
            for key, value in entries.items():
                name = prefs.decrypt(key)
                text = prefs.decrypt(value)
                if name == "UserData":
                    user = json.loads(text)
        except Exception as error:  # noqa: BLE001
            problems.append(f"preferences.json: {error!r}")
    return problems, user


def damage_lines(log_path, since):
    return [line.strip() for line in log_since(log_path, since).splitlines()
            if any(word in line for word in DAMAGE_WORDS) or "[error]" in line or "[warning]" in line]


def log_size(log_path):
    return os.path.getsize(log_path) if os.path.exists(log_path) else 0


def log_since(log_path, since):
    if not os.path.exists(log_path):
        return ""
    with open(log_path, encoding="utf-8", errors="replace") as file:
        file.seek(min(since, log_size(log_path)))
        return file.read()


def killed_run(game, data_dir, log_path, aimed, rng):
    """Starts --simulate 3 and kills it: after a random 0-3 s, or just after the log says a scene started."""
    start = log_size(log_path)
    process = subprocess.Popen([game, "--simulate", "3", "--data-dir", data_dir],
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    deadline = time.monotonic() + rng.uniform(0.0, 3.0)
    scenes_to_skip = rng.randint(0, 2)
    while process.poll() is None:
        if aimed:
            if log_since(log_path, start).count(SCENE_STARTED) > scenes_to_skip:
                # The clear and the writing back follow within a few tens of milliseconds.
                time.sleep(rng.uniform(0.0, 0.04))
                break
            time.sleep(0.001)
        elif time.monotonic() >= deadline:
            break
        else:
            time.sleep(0.002)
    finished = process.poll() is not None
    if not finished:
        os.kill(process.pid, signal.SIGKILL)
    process.wait()
    return finished


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--game", required=True, help="the built game's executable")
    parser.add_argument("--data-dir", required=True)
    parser.add_argument("--trials", type=int, default=200)
    parser.add_argument("--aimed-share", type=float, default=0.5, help="share of kills aimed at a scene start")
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()

    settings_path = os.path.join(os.path.dirname(os.path.realpath(args.game)), "settings", "storage.json")
    with open(settings_path, encoding="utf-8") as file:
        settings = json.load(file)
    rng = random.Random(args.seed)
    log_path = os.path.join(args.data_dir, "frostclash.log")
    os.makedirs(args.data_dir, exist_ok=True)

    damaged = lost = failed_runs = finished_before_kill = 0
    last_games, last_date, last_login_days = -1, None, -1
    kept_before = set()
    for trial in range(1, args.trials + 1):
        aimed = rng.random() < args.aimed_share
        finished_before_kill += killed_run(args.game, args.data_dir, log_path, aimed, rng)

        problems, user = read_saves(args.data_dir, settings)
        since = log_size(log_path)
        normal = subprocess.run([args.game, "--headless", "--frames", "60", "--data-dir", args.data_dir],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
        problems += [f"normal start: {line}" for line in damage_lines(log_path, since)]
        simulated = subprocess.run([args.game, "--simulate", "1", "--data-dir", args.data_dir],
                                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
        if normal.returncode != 0 or simulated.returncode != 0:
            failed_runs += 1
            problems.append(f"exit codes: normal start {normal.returncode}, --simulate 1 {simulated.returncode}")
        kept = {os.path.join(root, name) for root, _, names in os.walk(args.data_dir) for name in names if ".unreadable" in name}
        if kept - kept_before:
            problems.append(f"kept aside: {sorted(kept - kept_before)}")
        kept_before = kept
        if problems:
            damaged += 1

        # Against the trial before: each loss is counted once, where it happened.
        if user is not None:
            games, date, days = user.get("TotalGames", 0), user.get("firstLongDateString"), user.get("TotalLoginDays", 0)
            if games < last_games or days < last_login_days or (last_date is not None and date != last_date):
                lost += 1
                problems.append(f"record went back: rounds {last_games} -> {games}, login days {last_login_days} -> {days}, first start {last_date} -> {date}")
            last_games, last_login_days, last_date = games, days, date
        elif last_games >= 0:
            lost += 1
            problems.append("the user record is gone")
            last_games, last_login_days, last_date = -1, -1, None

        for problem in problems:
            print(f"trial {trial}: {problem}", flush=True)
        if trial % 20 == 0:
            print(f"{trial} trials: {damaged} with damage, {lost} with a lost record; rounds played {last_games}", flush=True)

    print(f"trials {args.trials} (aimed at a scene start about {args.aimed_share:.0%}, "
          f"{finished_before_kill} ended before the kill), damaged {damaged}, lost records {lost}, "
          f"failed runs {failed_runs}; rounds played {last_games}, first start {last_date}")
    return 1 if damaged or lost or failed_runs else 0


if __name__ == "__main__":
    sys.exit(main())
